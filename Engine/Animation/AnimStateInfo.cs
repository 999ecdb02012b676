namespace Engine;

/// <summary>What an animator's current state is and how far it has played.</summary>
public readonly struct AnimStateInfo
{
    /// <summary><see cref="AnimHash.Of"/> of the state's name; 0 when there is no state.</summary>
    public readonly int nameHash;
    /// <summary>Passes played: 0 at the start, 1 at the end of the first pass, above 1 after it (loops count on).</summary>
    public readonly float normalizedTime;
    /// <summary>Seconds one pass takes at the state's current speed (the clip length when the speed is 0).</summary>
    public readonly float length;
    public readonly bool loop;

    public AnimStateInfo(int nameHash, float normalizedTime, float length, bool loop)
    {
        this.nameHash = nameHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Whether the state is the one called <paramref name="name"/>.</summary>
    public bool IsName(string name) => nameHash != 0 && AnimHash.Of(name) == nameHash;
}
