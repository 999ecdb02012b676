/*
 * Defines the sample records that the save tests write and read back, with non-zero defaults that
 * reveal a field left at zero after loading.
 */
using Engine;
using Vesk;

namespace Tests.Game.SaveData;

public enum eSampleKind
{
    /// <summary>
    /// Because this is -1, a zeroed value means Sword and not None.
    /// </summary>
    None = -1,
    Sword = 0,
    Bow = 3,
}

public class SampleItem
{
    public int id = -1;
    public float rate;
    public string label = "";
}

public class SampleBase : SaveDataBase
{
    public int base_count;
}

/// <summary>A record with every kind of field the save records use.</summary>
public class SampleRecord : SampleBase
{
    public int coins;
    public float play_time;
    public bool flag;
    public string name = "";
    public eSampleKind kind = eSampleKind.None;
    public int[] slots = [-1, -1];
    public List<SampleItem> items = new();
    public SampleItem equipped = new();
    /// <summary>
    /// Private, but written to the JSON under this name because of [Saved].
    /// </summary>
    [Saved] private int _hidden_level;
    [NotSaved] public int transient;

    public int hiddenLevel { get => _hidden_level; set => _hidden_level = value; }
}
