/*
 * Small value object that SampleRecord nests both singly and in a list.
 */
using Engine;
using Vesk;

namespace Tests.Game.SaveData;

public class SampleItem
{
    public int id = -1;
    public float rate;
    public string label = "";
}
