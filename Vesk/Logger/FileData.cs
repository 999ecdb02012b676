namespace Vesk.Logger;

/// <summary>One log file: its name, date and key.</summary>
[Serializable]
public sealed class FileData
{
    public string name = "";
    public string date = "";
    public string key = "";
}
