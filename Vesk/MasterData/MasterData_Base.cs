namespace Vesk;

/// <summary>Base of every master-data table: one array of read-only rows.</summary>
public class MasterData_Base
{
    /// <summary>Merges a second load of the same table into this one; the base keeps what it has.</summary>
    public virtual void Append(MasterData_Base data)
    {
    }
}
