/// <summary>The sorting layers a locator can put its object on; the values are the engine's layer ids.</summary>
public enum eSortingLayerType
{
    Default = 0,
    BG = 1442348449,
    Object = 1145187063,
    Effect = 126390921,
    UI = -512739607,
}
