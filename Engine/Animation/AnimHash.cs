namespace Engine;

/// <summary>The hash that animator parameters and states are known by (32-bit FNV-1a over the name's chars).</summary>
public static class AnimHash
{
    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ (uint)(c & 0xFF)) * 16777619;
                h = (h ^ (uint)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }
}
