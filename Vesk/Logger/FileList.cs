namespace Vesk.Logger;

/// <summary>The list of log files.</summary>
[Serializable]
public sealed class FileList
{
    public List<FileData> file_list = new();
}
