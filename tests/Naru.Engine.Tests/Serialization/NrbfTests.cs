/*
 * Tests reading and writing of object graphs in the .NET binary serialization format. Streams are
 * put together record by record with StreamBytes and M, so the reader meets known bytes and the
 * writer has to produce the same bytes from a matching graph. Objects and strings are written once
 * under an id and referred to by it elsewhere, even before their record appears. HolderStream and
 * HolderGraph describe the same data and have to change together. For damaged input,
 * UnreadableDataException is the one error the reader may raise.
 */
using Naru.Engine.Serialization;

namespace Naru.Engine.Tests.Serialization;

public class NrbfTests
{
    private const string Lib = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private static readonly DateTime LocalTime = new(2024, 3, 5, 14, 30, 0, DateTimeKind.Local);
    private static readonly DateTime UtcTime = new(2023, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    /// <summary>
    /// A record holds its values without names, so HolderStream and HolderGraph have to give them
    /// in this order. The 2 is the id of the library record the class belongs to.
    /// </summary>
    private static readonly M[] HolderMembers =
    [
        M.Int32("count"), M.Str("name"), M.Str("again"), M.Date("when"), M.Date("whenUtc"),
        M.Class("items", "Item[]", 2), M.Int32Array("ids"), M.Class("extra", "Item", 2),
    ];

    /// <summary>
    /// A graph as the platform writer lays it out: library before first use, the second Item pointing to
    /// the first one's class record, a string met again as a reference (also from another object), an
    /// object shared by two array slots, and null runs of 1, 3 and 300.
    /// </summary>
    private static byte[] HolderStream() => new StreamBytes()
        .Header()
        .Library(2, Lib)
        .Class(1, "Holder", 2, HolderMembers)
        .I32(7).Str(3, "abc").Ref(3).Date(LocalTime.Ticks, 2).Date(UtcTime.Ticks, 1).Ref(4).Ref(5).Null()
        .ClassArray(4, 307, "Item", 2)
        .Ref(6).Null().Ref(7).Nulls256(3).Ref(6).Nulls(300)
        .Int32Array(5, -1, 0, 2)
        .Class(6, "Item", 2, M.Str("code"), M.Int32("level"), M.Bool("flag"))
        .Str(8, "x").I32(1).Bool(true)
        .ClassWithId(7, 6)
        .Ref(3).I32(2).Bool(false)
        .End()
        .ToArray();

    /// <summary>
    /// Both Items use this class: the writer gives the first a full class record, id 6, and the
    /// second, id 7, just a pointer to it.
    /// </summary>
    private static readonly NrbfClass ItemClass = new("Item", Lib,
        ("code", NrbfMemberType.String), ("level", NrbfMemberType.Int32), ("flag", NrbfMemberType.Boolean));

    /// <summary>
    /// Builds in memory what HolderStream spells out in records. The string abc and object a are
    /// used more than once and have to come out as one record plus references.
    /// </summary>
    private static NrbfObject HolderGraph()
    {
        var holderClass = new NrbfClass("Holder", Lib,
            ("count", NrbfMemberType.Int32), ("name", NrbfMemberType.String), ("again", NrbfMemberType.String),
            ("when", NrbfMemberType.DateTime), ("whenUtc", NrbfMemberType.DateTime),
            ("items", NrbfMemberType.Class("Item[]", Lib)), ("ids", NrbfMemberType.PrimitiveArray(NrbfPrimitive.Int32)),
            ("extra", NrbfMemberType.Class("Item", Lib)));
        string abc = "abc";
        var a = new NrbfObject(ItemClass, "x", 1, true);
        var b = new NrbfObject(ItemClass, abc, 2, false);
        // Nulls fill slot 1, slots 3 to 5 and slots 7 to 306: runs of 1, 3 and 300, the last too
        // long for a one-byte count.
        var items = new NrbfObject?[307];
        items[0] = a;
        items[2] = b;
        items[6] = a;
        return new NrbfObject(holderClass, 7, abc, abc, LocalTime, UtcTime, new NrbfArray("Item", Lib, items),
            new[] { -1, 0, 2 }, null);
    }

    [Fact]
    public void Reads_a_platform_laid_out_graph()
    {
        NrbfObject root = NrbfReader.Read(HolderStream());

        Assert.Equal("Holder", root.ClassName);
        Assert.Equal(Lib, root.Class.Library);
        Assert.Equal(7, root.GetInt32("count"));
        Assert.Equal("abc", root.GetString("name"));
        Assert.Equal("abc", root.GetString("again"));
        // DateTime equality compares ticks and ignores Kind, so both are compared.
        Assert.Equal((LocalTime.Ticks, DateTimeKind.Local), (root.GetDateTime("when").Ticks, root.GetDateTime("when").Kind));
        Assert.Equal((UtcTime.Ticks, DateTimeKind.Utc), (root.GetDateTime("whenUtc").Ticks, root.GetDateTime("whenUtc").Kind));
        Assert.Equal([-1, 0, 2], root.Get<int[]>("ids"));
        Assert.Null(root.GetObject("extra"));

        NrbfArray items = root.GetArray("items")!;
        Assert.Equal(("Item", 307), (items.ElementClassName, items.Length));
        int[] filled = Enumerable.Range(0, items.Length).Where(i => items.Items[i] != null).ToArray();
        Assert.Equal([0, 2, 6], filled);
        Assert.Same(items.Items[0], items.Items[6]);
        NrbfObject a = items.Items[0]!, b = items.Items[2]!;
        Assert.Equal(("x", 1, true), (a.GetString("code"), a.GetInt32("level"), a.GetBoolean("flag")));
        Assert.Equal(("abc", 2, false), (b.GetString("code"), b.GetInt32("level"), b.GetBoolean("flag")));
        Assert.Same(a.Class, b.Class);
    }

    [Fact]
    public void Writer_lays_out_a_graph_as_the_platform_does()
    {
        // Equal bytes also fix ids and record order: the root's two arrays take 4 and 5 before the
        // Items inside the first take 6 and 7.
        Assert.Equal(HolderStream(), NrbfWriter.Write(HolderGraph()));
    }

    /// <summary>
    /// The kind sits in two bits beside the ticks, so 0 to 3 are the possible values; 3 reads as
    /// Local, like 2. The ticks come back unchanged, with no time zone conversion.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_date_kind_keeps_its_wall_clock_ticks(int kind)
    {
        byte[] stream = new StreamBytes().Header().Library(2, Lib).Class(1, "Cal", 2, M.Date("d"))
            .Date(LocalTime.Ticks, kind).End().ToArray();

        DateTime read = NrbfReader.Read(stream).GetDateTime("d");

        Assert.Equal(LocalTime.Ticks, read.Ticks);
        Assert.Equal(kind switch { 0 => DateTimeKind.Unspecified, 1 => DateTimeKind.Utc, _ => DateTimeKind.Local }, read.Kind);
    }

    [Fact]
    public void Reads_system_lists_with_capacity_above_size()
    {
        const string entryList = "System.Collections.Generic.List`1[[Entry, " + Lib + "]]";
        // A List stores its backing array with spare slots, so the result has to be cut at _size:
        // two entries out of four slots here, and one string out of four below.
        byte[] objects = new StreamBytes()
            .Header()
            .Library(2, Lib)
            .SystemClass(1, entryList, M.Class("_items", "Entry[]", 2), M.Int32("_size"), M.Int32("_version"))
            .Ref(3).I32(2).I32(5)
            .ClassArray(3, 4, "Entry", 2)
            .Ref(4).Ref(5).Nulls256(2)
            .Class(4, "Entry", 2, M.Int16("level"), M.Int32("points")).I16(3).I32(500)
            .ClassWithId(5, 4).I16(1).I32(800)
            .End().ToArray();
        byte[] strings = new StreamBytes()
            .Header()
            .Library(2, Lib)
            .Class(1, "Status", 2, M.SysClass("codes", NrbfList.OfStrings.Name), M.Int32("number"))
            .Ref(3).I32(4)
            .SystemClass(3, NrbfList.OfStrings.Name, M.StrArray("_items"), M.Int32("_size"), M.Int32("_version"))
            .Ref(4).I32(1).I32(1)
            .StringArray(4, 4).Str(5, "CODE").Nulls256(3)
            .End().ToArray();

        NrbfObject list = NrbfReader.Read(objects);
        NrbfObject?[] entries = NrbfList.ReadObjects(list, "Entry");
        NrbfObject status = NrbfReader.Read(strings);

        Assert.True(NrbfList.IsListOf(list, "Entry"));
        Assert.Equal([(3, 500), (1, 800)], entries.Select(e => ((int)e!.GetInt16("level"), e.GetInt32("points"))));
        Assert.Equal(new[] { "CODE" }, NrbfList.ReadStrings(status.GetObject("codes")!).AsEnumerable());
        Assert.Throws<UnreadableDataException>(() => NrbfList.ReadObjects(list, "Other"));
    }

    [Fact]
    public void Round_trip_keeps_every_member_kind()
    {
        var cal = new NrbfClass("Cal", Lib, ("span", NrbfMemberType.TimeSpan), ("small", NrbfMemberType.Int16),
            ("names", NrbfMemberType.SystemClass(NrbfList.OfStrings.Name)),
            ("entries", NrbfMemberType.SystemClass(NrbfList.Of("Item", Lib).Name)), ("missing", NrbfMemberType.String));
        var items = Enumerable.Range(0, 5).Select(i => new NrbfObject(ItemClass, "c" + i, i, i % 2 == 0)).ToList();
        // Values are passed as objects, so -1000 needs the cast to match its Int16 member. The
        // null among the names has to survive as an element, unlike the spare slots behind it.
        var root = new NrbfObject(cal, TimeSpan.FromHours(24), (short)-1000,
            NrbfList.CreateStrings(["a", null, "b"]), NrbfList.Create(NrbfList.Of("Item", Lib), "Item", Lib, items), null);

        NrbfObject read = NrbfReader.Read(NrbfWriter.Write(root));

        Assert.Equal(TimeSpan.FromHours(24), read.GetTimeSpan("span"));
        Assert.Equal((short)-1000, read.GetInt16("small"));
        Assert.Equal(new[] { "a", null, "b" }, NrbfList.ReadStrings(read.GetObject("names")!).AsEnumerable());
        NrbfObject?[] back = NrbfList.ReadObjects(read.GetObject("entries")!, "Item");
        Assert.Equal(items.Select(i => i.Values), back.Select(i => i!.Values));
        // Five items give a backing array of 8, the capacity a List reaches by doubling from 4.
        Assert.Equal(8, read.GetObject("entries")!.GetArray("_items")!.Length);
        Assert.Null(read.GetString("missing"));
    }

    [Fact]
    public void Writer_refuses_values_that_do_not_fit_their_members()
    {
        var holder = new NrbfClass("H", Lib, ("n", NrbfMemberType.Int32), ("item", NrbfMemberType.Class("Item", Lib)));
        var other = new NrbfObject(new NrbfClass("Other", Lib, ("n", NrbfMemberType.Int32)), 1);

        // A string does not pass for an Int32 even if it reads as a number, nor does an object of
        // class Other for a member declared as Item.
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(new NrbfObject(holder, "7", null)));
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(new NrbfObject(holder, 7, other)));
    }

    /// <summary>
    /// Holds makers, not finished streams: each is built when its case runs, and the theory passes
    /// just the name, which keeps test names readable.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> BadStreamMakers = new()
    {
        ["empty"] = () => [],
        ["not a record stream"] = () => "hello, world"u8.ToArray(),
        ["string root"] = () => new StreamBytes().Header().Str(1, "x").End().ToArray(),
        ["array root"] = () => new StreamBytes().Header().Int32Array(1, 1, 2).End().ToArray(),
        ["dangling reference"] = () => new StreamBytes().Header().Library(2, Lib).Class(1, "C", 2, M.Class("o", "C", 2)).Ref(9).End().ToArray(),
        ["oversized"] = () => new byte[NrbfReader.MaxPayloadBytes + 1],
        ["nested too deeply"] = () => DeepChain(40),
        ["truncated at 1"] = () => HolderStream()[..1],
        ["truncated at 17"] = () => HolderStream()[..17],
        ["truncated at half"] = () => HolderStream()[..(HolderStream().Length / 2)],
        ["truncated before the end record"] = () => HolderStream()[..^1],
    };

    public static TheoryData<string> BadStreams() => new(BadStreamMakers.Keys);

    [Theory]
    [MemberData(nameof(BadStreams))]
    public void Bad_streams_are_unreadable(string name)
    {
        // Record.Exception returns whatever was thrown, so a wrong exception type, or none, can be
        // named in the message.
        var e = Record.Exception(() => NrbfReader.Read(BadStreamMakers[name]()));
        Assert.True(e is UnreadableDataException, $"{name}: {e?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void Any_truncation_or_flipped_byte_is_unreadable_or_readable_but_never_escapes()
    {
        byte[] good = HolderStream();
        // Each shorter prefix lacks at least the end record, so none may read.
        for (int length = 0; length < good.Length; length++)
            Assert.Throws<UnreadableDataException>(() => NrbfReader.Read(good[..length]));
        for (int i = 0; i < good.Length; i++)
        {
            // Flips the lowest bit, the highest bit, then all eight. Some damage leaves a readable
            // stream, such as one with another count, so no exception is accepted, but one of
            // another type is not. A fresh copy each time keeps the damage to one byte.
            foreach (byte mask in new byte[] { 0x01, 0x80, 0xFF })
            {
                byte[] damaged = (byte[])good.Clone();
                damaged[i] ^= mask;
                var e = Record.Exception(() => NrbfReader.Read(damaged));
                Assert.True(e is null or UnreadableDataException, $"byte {i} ^ {mask:X2}: {e}");
            }
        }
    }

    [Fact]
    public void A_shallow_chain_and_a_cycle_read()
    {
        Assert.NotNull(NrbfReader.Read(DeepChain(10)));
        // The root's next refers to the root's own id, so reading has to end with the same object
        // there and not go round for ever.
        byte[] cycle = new StreamBytes().Header().Library(2, Lib).Class(1, "Node", 2, M.Class("next", "Node", 2)).Ref(1).End().ToArray();
        NrbfObject node = NrbfReader.Read(cycle);
        Assert.Same(node, node.GetObject("next"));
    }

    /// <summary>
    /// The root, id 1, points to id 3, as 2 is the library; each node points to the next, and the
    /// last, id depth + 3, holds null. Depth 10 gives 12 nodes (1 and 3 to 13), which read; depth
    /// 40 gives 42, which are refused.
    /// </summary>
    private static byte[] DeepChain(int depth)
    {
        var s = new StreamBytes().Header().Library(2, Lib).Class(1, "Node", 2, M.Class("next", "Node", 2)).Ref(3);
        for (int id = 3; id < depth + 3; id++) s.ClassWithId(id, 1).Ref(id + 1);
        return s.ClassWithId(depth + 3, 1).Null().End().ToArray();
    }
}
