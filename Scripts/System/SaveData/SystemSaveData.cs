using Vesk;

/// <summary>
/// The root record of all progress, kept by <see cref="SaveDataHolder"/> and written whole to the "system" save.
/// Its fields are added with the records they hold.
/// </summary>
public class SystemSaveData : SaveDataBase
{
    /// <summary>Prepares a record for play; the boot runs it after loading.</summary>
    public virtual void Init()
    {
    }
}
