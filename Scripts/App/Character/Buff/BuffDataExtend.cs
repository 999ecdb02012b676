/// <summary>Table lookups on a buff record.</summary>
public static class BuffDataExtend
{
    /// <summary>The duplicate rule of the buff's id; <see cref="eBuffDuplicateMethodType.None"/> without a row.</summary>
    public static eBuffDuplicateMethodType GetDuplicateMethodType(this BuffData buff)
    {
        var row = BuffUtility.GetBuffGeneralDataOrWarn(buff.buffID, "a held buff");
        return row == null ? eBuffDuplicateMethodType.None : (eBuffDuplicateMethodType)row.duplicate_method_type;
    }
}
