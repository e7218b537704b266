using System.Reflection;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Core;

public sealed class ExecutionOrderTests
{
    [Theory]
    [InlineData(typeof(EngineExecutionOrder))]
    [InlineData(typeof(GameExecutionOrder))]
    public void Every_ordered_behaviour_of_a_layer_has_its_own_named_line_in_that_layer_s_table(Type table)
    {
        var lines = table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        // Only the types that declare an order themselves: a subclass inherits its base's line.
        var declared = table.Assembly.GetTypes()
            .Select(t => (t.Name, attribute: t.GetCustomAttribute<DefaultExecutionOrderAttribute>(inherit: false)))
            .Where(x => x.attribute is not null)
            .ToDictionary(x => x.Name, x => x.attribute!.order);
        // A bare number, an order without a line, a line no type uses, or a line whose value a type does not take all show here.
        Assert.Equal(lines.OrderBy(l => l.Key), declared.OrderBy(d => d.Key));
    }
}
