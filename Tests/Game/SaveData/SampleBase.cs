/*
 * Holds one inherited public field, which the JSON writes before SampleRecord's own.
 */
using Engine;
using Vesk;

namespace Tests.Game.SaveData;

public class SampleBase : SaveDataBase
{
    public int base_count;
}
