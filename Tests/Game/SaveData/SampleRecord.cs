using Engine;
using Vesk;

namespace Tests.Game.SaveData;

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
    [Saved] private int _hidden_level;
    [NotSaved] public int transient;

    public int hiddenLevel { get => _hidden_level; set => _hidden_level = value; }
}
