/// <summary>Checks on multicast callbacks.</summary>
public static class ActionExtend
{
    /// <summary>True when a handler of <paramref name="search_base"/> has the method name of <paramref name="target"/> (owners not compared).</summary>
    public static bool IsExistEvent<T>(T? search_base, T target) where T : Delegate
    {
        if (search_base == null) return false;
        var name = target.Method.Name;
        foreach (var handler in search_base.GetInvocationList())
        {
            if (handler.Method.Name == name) return true;
        }
        return false;
    }
}
