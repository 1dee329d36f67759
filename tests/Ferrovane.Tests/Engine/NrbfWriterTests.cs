/*
 * Checks the NRBF writer against two readers: the platform's NrbfDecoder, which shows what is
 * really in the bytes, and the program's own NrbfReader, which shows that data survives a round
 * trip. The nested classes are sample records, and an NrbfTypeMap names them and sets size rules
 * for their arrays. A map is built, frozen and then handed to both writer and reader. Several
 * tests write data that breaks a rule and expect the reader to refuse it with an error naming the
 * cause.
 */
using System.Formats.Nrbf;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class NrbfWriterTests
{
    public enum Colour { Red, Green, Blue }

    public class Leaf
    {
        public int value;
        public string? label;
    }

    /// <summary>
    /// The default arrays already match the sizes in Map, so a test only has to set the members it
    /// is about. The public fields are what gets stored, under their own names.
    /// </summary>
    public class Node
    {
        public Leaf? left;
        public Leaf? right;
        public string? name;
        public string? alias;
        public Colour colour;
        public Colour[] colours = { Colour.Blue, Colour.Green };
        public int[,] grid = new int[2, 3];
        public Leaf?[] leaves = Array.Empty<Leaf?>();
        public List<Leaf?> list = new();
    }

    /// <summary>
    /// Node may come before Leaf because references between records are checked in Freeze. The
    /// array members need a size rule, exact or as an upper limit; the list has none.
    /// </summary>
    private static NrbfTypeMap Map() => new NrbfTypeMap("Test.Lib")
        .Record<Node>("Node", r => r.Exact("colours", 2).Exact("grid", 2, 3).UpTo("leaves", 1000))
        .Record<Leaf>("Leaf")
        .Freeze();

    [Fact]
    public void SharedObjectsAndStringsAreWrittenOnceAndNestedObjectsAfterTheirReferrer()
    {
        var shared = new Leaf { value = 4 };
        string text = "same";
        // Both the leaf and the string are used twice by reference, so the file should hold each
        // once and refer to it the second time.
        var node = new Node { left = shared, right = shared, name = text, alias = text };

        var bytes = NrbfWriter.Write(node, Map());
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var records);

        Assert.Same(root.GetClassRecord("left"), root.GetClassRecord("right"));
        Assert.Equal("same", root.GetString("alias"));
        Assert.Equal(1, records.Values.OfType<ClassRecord>().Count(r => r.TypeName.FullName == "Leaf"));
        // Searches the raw bytes, because the decoder would show the same text whether it was
        // stored once or twice.
        Assert.Equal(1, CountOccurrences(bytes, "same"u8.ToArray()));
        // The root's class record comes right after the header and the library.
        Assert.Equal(0x05, bytes[17 + 1 + 4 + 1 + "Test.Lib".Length]);
    }

    [Fact]
    public void GridsAreStoredLastIndexFastestAndEnumsAsInt32()
    {
        var node = new Node { colour = Colour.Blue };
        node.grid[0, 1] = 7;
        node.grid[1, 0] = 9;

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.Write(node, Map())));

        Assert.Equal(2, root.GetInt32("colour"));
        // These are the defaults Blue and Green, stored as their numbers 2 and 1.
        Assert.Equal(new[] { 2, 1 }, ((SZArrayRecord<int>)root.GetArrayRecord("colours")!).GetArray());
        var grid = (int[,])root.GetArrayRecord("grid")!.GetArray(typeof(int[,]));
        // In a 2 by 3 grid, [0, 1] is the second stored number and [1, 0] the fourth. Swapped
        // index order would put them in other cells.
        Assert.Equal(7, grid[0, 1]);
        Assert.Equal(9, grid[1, 0]);
    }

    /// <summary>
    /// The format has separate records for a single null, for a run with a one-byte count and for a
    /// run with a four-byte count. 255 and 256 sit on either side of that last border.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(700)]
    public void RunsOfNullsInRecordArraysRoundTrip(int nulls)
    {
        // One real leaf at each end encloses the run, so a wrong null count would shift or lose
        // the last one.
        var leaves = new Leaf?[nulls + 2];
        leaves[0] = new Leaf { value = 1 };
        leaves[^1] = new Leaf { value = 2 };
        var node = new Node { leaves = leaves };
        var map = Map();

        var bytes = NrbfWriter.Write(node, map);

        Assert.True(NrbfReader.TryRead<Node>(bytes, map, out var read, out string error), error);
        Assert.Equal(nulls + 2, read!.leaves.Length);
        Assert.Equal(2, read.leaves[^1]!.value);
        Assert.All(read.leaves[1..^1], Assert.Null);
        // Writing the result again must give identical bytes, which also covers the members not
        // compared above.
        Assert.Equal(bytes, NrbfWriter.Write(read, map));
    }

    [Fact]
    public void ListsKeepCapacityNullsAndSharedElements()
    {
        var leaf = new Leaf { value = 3, label = "x" };
        var node = new Node { list = new List<Leaf?>(6) { leaf, null, leaf } };
        var map = Map();

        Assert.True(NrbfReader.TryRead<Node>(NrbfWriter.Write(node, map), map, out var read, out string error), error);

        Assert.Equal(3, read!.list.Count);
        // Capacity is part of the stored list, so 6 has to come back although only three elements
        // are in use.
        Assert.Equal(6, read.list.Capacity);
        Assert.Null(read.list[1]);
        Assert.Same(read.list[0], read.list[2]);
    }

    public class WithDictionary
    {
        public Dictionary<int, int> table = new();
    }

    public class WithUnruledArray
    {
        public int[] values = new int[1];
    }

    public class Outsider { }

    public class HoldsObject
    {
        public Leaf? leaf;
    }

    [Fact]
    public void TheMapRefusesFieldsTheFormatCannotStore()
    {
        Assert.Throws<InvalidOperationException>(() => new NrbfTypeMap("L").Record<WithDictionary>("W").Freeze());
        // An array without a size rule is refused when the map is frozen, before any data is
        // handled.
        Assert.Throws<InvalidOperationException>(() => new NrbfTypeMap("L").Record<WithUnruledArray>("W").Freeze());
        Assert.Throws<InvalidOperationException>(() => new NrbfTypeMap("L").Record<HoldsObject>("H").Freeze()); // Leaf not mapped
        // There is no Freeze here: using a name for a second type fails at the moment of
        // registration.
        Assert.Throws<ArgumentException>(() => new NrbfTypeMap("L").Record<Leaf>("X").Record<Node>("X"));
    }

    public class TwoSizes
    {
        public int[] pair = new int[2];
        public int[] triple = new int[3];
    }

    [Fact]
    public void ASharedArrayMustMeetTheSizeRuleOfEveryMemberThatRefersToIt()
    {
        var map = new NrbfTypeMap("Test.Lib").Record<TwoSizes>("TwoSizes", r => r.Exact("pair", 2).Exact("triple", 3)).Freeze();
        var record = new TwoSizes();
        // Both members now point to one array of length 2, which suits pair but not triple.
        record.triple = record.pair;

        // The writer accepts the record; the rule is applied on reading, for each member that
        // refers to the array.
        Assert.False(NrbfReader.TryRead<TwoSizes>(NrbfWriter.Write(record, map), map, out _, out string error));
        Assert.Contains("triple", error);
    }

    public class IntsAndColours
    {
        public int[] ints = { 7, 8 };
        public Colour[] colours = new Colour[2];
    }

    [Fact]
    public void AnInt32ArraySharedWithAnEnumerationArrayIsRefused()
    {
        // Both rules ask for two elements and the shared array has two, so only the element type
        // can cause the refusal.
        var map = new NrbfTypeMap("Test.Lib").Record<IntsAndColours>("IntsAndColours", r => r.Exact("ints", 2).Exact("colours", 2)).Freeze();
        var record = new IntsAndColours();
        record.colours = (Colour[])(object)record.ints; // the runtime lets an int[] pose as an enum array

        Assert.False(NrbfReader.TryRead<IntsAndColours>(NrbfWriter.Write(record, map), map, out _, out string error));
        Assert.Contains("colours", error);
    }

    public class Chain
    {
        public Chain? next;
        public int n;
    }

    [Fact]
    public void CyclesAreReadAsCyclesAndOverlyDeepChainsAreRefused()
    {
        var map = new NrbfTypeMap("Test.Lib").Record<Chain>("Chain").Freeze();
        var loop = new Chain { n = 1 };
        // Two links that point at each other; the writer must refer back to the first instead of
        // following the ring for ever.
        loop.next = new Chain { n = 2, next = loop };
        Assert.True(NrbfReader.TryRead<Chain>(NrbfWriter.Write(loop, map), map, out var read, out string error), error);
        // Two steps lead back to the very same object, so the ring was rebuilt and not unrolled
        // into copies.
        Assert.Same(read, read!.next!.next);

        var deep = new Chain();
        // Wraps the chain 200 times, giving 201 nested objects. Writing that depth works, and it
        // is the reader that sets the limit.
        for (int i = 0; i < 200; i++) deep = new Chain { next = deep, n = i };
        Assert.False(NrbfReader.TryRead<Chain>(NrbfWriter.Write(deep, map), map, out _, out string why));
        Assert.Contains("deeply", why);
    }

    [Fact]
    public void WritingAnUnmappedRootThrowsForTheCallerToReport()
    {
        Assert.Throws<InvalidOperationException>(() => NrbfWriter.Write(new Outsider(), Map()));
    }

    /// <summary>
    /// Moves on one byte at a time, so overlapping matches count too. A needle longer than the data
    /// gives zero.
    /// </summary>
    private static int CountOccurrences(byte[] haystack, byte[] needle)
    {
        int n = 0;
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) n++;
        return n;
    }
}
