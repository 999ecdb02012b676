/// <summary>Where a canvas sorts among its siblings.</summary>
public enum eSortingOrderType
{
    Default = 0,
    Back = 1,
    Front = 2,
}
