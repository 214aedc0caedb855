/*
 * Guards the generated schemas against loss: totals of types, fields and tables are pinned, and
 * each class must be reachable by its full name. The remaining tests use descriptors to read and
 * write fields without naming their properties. A deliberate change to a schema has to be matched
 * by new totals here.
 */
using Kelto.Tables;
using onlineproto;

namespace Kelto.Protocol.Tests;

public class SchemaTests
{
    [Fact]
    public void TheProtocolIsComplete()
    {
        var types = Examples.TypesOf(ProtocolTypes.Schema).ToList();
        var fields = types.SelectMany(type => type.Fields).ToList();
        int Count(FieldLabel label) => fields.Count(field => field.Label == label);

        Assert.Equal((833, 186, 81), (types.Count, types.Count(type => type.Fields.Count == 0), ProtocolTypes.Schema.EnumNames.Count));
        Assert.Equal((951, 645, 189), (Count(FieldLabel.Required), Count(FieldLabel.Optional), Count(FieldLabel.Repeated)));
        // The counts follow the numeric order of FieldKind, so a new kind shifts them. They add up
        // to 1785, as do the three labels above.
        Assert.Equal([1108, 32, 13, 43, 145, 113, 6, 134, 2, 189],
            Enum.GetValues<FieldKind>().Select(kind => fields.Count(field => field.Kind == kind)));
        Assert.Equal(41, fields.Count(HasUnusualDefault));
    }

    [Fact]
    public void TheTablesAreComplete()
    {
        Assert.Equal(128, TableCatalog.All.Count);
        Assert.Equal(["ActivityCondition", "Boss", "DiamondBuyItem", "Prize", "Sound"],
            TableCatalog.All.Where(table => !table.IsRegistered).Select(table => table.Name).Order(StringComparer.Ordinal));
        Assert.All(TableCatalog.All, table => Assert.Equal(1, table.KeyColumn.Number));
    }

    [Fact]
    public void EveryClassIsFoundUnderItsCSharpName()
    {
        Assert.All(ProtocolTypes.Schema.MessageNames,
            name => Assert.Equal(name, ProtocolTypes.Schema.FindMessage(name)!.Create().GetType().FullName));
        // The package is part of the name.
        Assert.Null(ProtocolTypes.Schema.FindMessage("cs_say"));
    }

    [Fact]
    public void FieldsAreReachedByName()
    {
        var say = new cs_say();
        var type = say.Descriptor.FindField("type")!;

        // Enumerations pass through descriptors as plain int numbers, not as values of their C#
        // type.
        type.SetValue(say, type.EnumType!.FindNumber("SAY_TYPE_ALL"));

        Assert.Equal(say_type_t.SAY_TYPE_ALL, say.type);
        Assert.Equal("SAY_TYPE_ALL", type.EnumType.FindName(Assert.IsType<int>(type.GetValue(say))));
        Assert.Null(say.Descriptor.FindField("Type"));
        Assert.Throws<ArgumentException>(() => type.GetValue(new sc_say()));
    }

    [Fact]
    public void DescriptorsGiveBackWhatTheyWereGiven() => Assert.All(Examples.OfEveryClass(), example =>
    {
        // Single values are set and list elements added one at a time; equal encodings then show
        // that nothing was lost on the way.
        var copy = example.Descriptor.Create();
        foreach (var field in example.Descriptor.Fields)
        {
            if (field.IsRepeated)
                field.GetElements(example).ToList().ForEach(element => field.AddElement(copy, element));
            else
                field.SetValue(copy, field.GetValue(example));
        }

        Assert.Equal(Codec.Encode(example), Codec.Encode(copy));
    });

    /// <summary>
    /// A new message shows the defaults. Each numeric type needs its own zero, as a constant
    /// pattern matches its exact type; enumerations arrive as int, so one that defaults to member 0
    /// is not counted.
    /// </summary>
    private static bool HasUnusualDefault(FieldDescriptor field) =>
        !field.IsRepeated && field.GetValue(field.Owner.Create()) is not (null or "" or false or 0 or 0u or 0ul or 0f or 0d);
}
