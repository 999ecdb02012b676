/*
 * Supplies the records that the JSON tests write and read back. Most field initialisers hold
 * values that differ from the type's zero, so a value that was skipped, reset or constructed
 * afresh can be told apart. Field order is part of the data, because the write test compares whole
 * strings. The hook classes append to one shared list, HookOrder.calls, from OnAfterRead, so the
 * order of its entries is the order in which the hooks ran.
 */
using System.Numerics;
using Engine;

namespace Tests.Engine.Serialization;

/// <summary>Representative records for the JSON tests: inheritance, private saved fields, enums, nesting, lists.</summary>
public static class JsonSamples
{
    public enum eKind
    {
        None = -1,
        Sword = 0,
        Axe = 1,
        Claw = 2,
    }

    public enum eSmall : byte
    {
        A = 0,
        /// <summary>
        /// 200 is above the signed byte range, so reading the underlying byte as signed would give
        /// -56 and not the 200 the write test expects.
        /// </summary>
        B = 200,
    }

    public class BaseRecord
    {
        public int base_a = 1;
        /// <summary>
        /// Private, yet the marker gets it written, in its declared place between base_a and
        /// base_b.
        /// </summary>
        [Saved] private int _base_secret = 2;
        public int base_b = 3;

        /// <summary>
        /// Lets a test reach the private field. The property itself adds no entry to the JSON.
        /// </summary>
        public int baseSecret { get => _base_secret; set => _base_secret = value; }
    }

    [Flags]
    public enum eMarks
    {
        None = 0,
        Red = 1,
        Blue = 2,
    }

    /// <summary>A table row set whose collections and record start out null, as a table class may declare them.</summary>
    public class Table
    {
        public List<Item>? rows;
        public Item[]? cells;
        public Item? head;
        public eMarks marks;
    }

    public class Item
    {
        public int id = -1;
        public int count = 1;
    }

    public struct Cell
    {
        public int x;
        public int y;
    }

    public class DerivedRecord : BaseRecord
    {
        public static int class_wide = 99;
        public string name = "hero";
        [Saved] private float _play_time = 1.5f;
        [NotSaved] public int scratch = 5;
        /// <summary>
        /// Private and without a marker, so the expected JSON has no entry for it.
        /// </summary>
        private int _not_marked = 9;
        public int property { get; set; } = 7;
        /// <summary>
        /// The marker sits on the backing field, not on the property, and the expected JSON still
        /// has no entry for it.
        /// </summary>
        [field: Saved] public int savedBacking { get; set; } = 8;
        public eKind kind = eKind.Axe;
        public eSmall small = eSmall.B;
        public Item item = new() { id = 4 };
        /// <summary>
        /// Stays null in memory but is written as a fresh Item, {"id":-1,"count":1}.
        /// </summary>
        public Item? absent;
        public Cell cell = new() { x = 2, y = -3 };
        public int[] ints = [1, 2];
        public List<Item> items = [new Item { id = 7, count = 2 }];
        public List<string> tags = ["a"];
        public bool flag = true;
        /// <summary>
        /// 1099511627776, too large for an int, so a 32-bit path would lose it.
        /// </summary>
        public long big = 1L << 40;
        public char letter = 'z';
        public Vector2 pos = new(1.5f, -2f);
        /// <summary>
        /// Neither this delegate nor the dictionary below appears in the expected JSON.
        /// </summary>
        public Action? callback;
        public Dictionary<int, int> map = new() { [1] = 2 };

        public float playTime { get => _play_time; set => _play_time = value; }
        public int notMarked { get => _not_marked; set => _not_marked = value; }
    }

    public class Holder
    {
        /// <summary>
        /// The declared type is the base and the object is derived, which shows that the declared
        /// type picks the fields.
        /// </summary>
        public BaseRecord record = new DerivedRecord();
    }

    public class Floats
    {
        public float f;
        public double d;
        public float[] fs = [];
    }

    public class Defaults
    {
        public int number = 42;
        public string text = "initial";
        /// <summary>
        /// Both numbers differ from Item's own initialisers (-1 and 1), so a newly built Item
        /// cannot pass for this one.
        /// </summary>
        public Item item = new() { id = 3, count = 9 };
        public List<int> list = [5];
        public int[] arr = [6];
        public bool flag = true;
        public byte small = 7;
        public eKind kind = eKind.Claw;
        public char letter = 'q';
        public float ratio = 0.25f;
    }

    public class Node
    {
        public int value;
        /// <summary>
        /// A link to its own type allows a cycle. Even a null link has no natural end when written,
        /// since each null becomes a new Node with a null link.
        /// </summary>
        public Node? next;
    }

    public class Shapes
    {
        public int[][] jagged = [[1], [2, 3]];
        public List<List<int>> nested = [[4]];
        /// <summary>
        /// The two null elements behave differently: a null Item is written as a default record,
        /// while a null string below stays null.
        /// </summary>
        public Item?[] holes = [null, new Item { id = 8 }];
        public string?[] names = [null, "b"];
    }

    public class HookOrder
    {
        /// <summary>
        /// Static, so entries outlive a single read and pile up until the list is cleared.
        /// </summary>
        public static readonly List<string> calls = new();
    }

    public class HookLeaf : IAfterRead
    {
        public string tag = "";

        public void OnAfterRead() => HookOrder.calls.Add(tag);
    }

    public class HookMiddle : IAfterRead
    {
        public string tag = "";
        public HookLeaf leaf = new();

        /// <summary>
        /// Includes the leaf's tag as it is at this moment, which shows whether the leaf was
        /// already filled. Tags "m" and "x" give "m(leaf x)".
        /// </summary>
        public void OnAfterRead() => HookOrder.calls.Add(tag + "(leaf " + leaf.tag + ")");
    }

    public class HookRoot : IAfterRead
    {
        public HookMiddle first = new();
        public List<HookLeaf> leaves = [];
        public HookMiddle second = new();

        public void OnAfterRead() => HookOrder.calls.Add("root");
    }

    public class ThrowingHook : IAfterRead
    {
        public int value;

        public void OnAfterRead() => throw new InvalidOperationException("hook broke");
    }

    public class NoDefaultCtor
    {
        public int value = 5;

        /// <summary>
        /// Declaring this constructor removes the implicit parameterless one, so the type cannot be
        /// created without an argument.
        /// </summary>
        public NoDefaultCtor(int value) => this.value = value;
    }

    public class PrivateCtor
    {
        public int value;
        /// <summary>
        /// True only if the private constructor ran. The marker keeps it out of the JSON, so the
        /// text cannot set it.
        /// </summary>
        [NotSaved] public bool constructed;

        private PrivateCtor() => constructed = true;
    }
}
