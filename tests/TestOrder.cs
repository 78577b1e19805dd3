using Xunit.Abstractions;
using Xunit.Sdk;

namespace LastGate.Tests;

/// <summary>
/// The order test classes and their cases run in, chosen by LASTGATE_TEST_ORDER: unset keeps xunit's own order,
/// "reverse" turns it round, "shuffle:&lt;seed&gt;" shuffles it the same way for the same seed. A suite that passes
/// only in one order has a test leaning on what an earlier one left behind.
/// </summary>
internal static class TestOrder
{
    public const string Variable = "LASTGATE_TEST_ORDER";

    public static IEnumerable<T> Apply<T>(IEnumerable<T> items, Func<T, string> key, bool classes)
    {
        var order = Environment.GetEnvironmentVariable(Variable)?.Trim() ?? "";
        if (order.Length == 0) return items;
        if (order == "reverse") return items.Reverse();
        if (order.StartsWith("shuffle:", StringComparison.Ordinal) && int.TryParse(order.AsSpan(8), out var seed))
        {
            // sorted by name first, so the seed alone decides the order whatever order discovery gave
            var list = items.OrderBy(key, StringComparer.Ordinal).ToList();
            var random = new Random(seed);
            for (var i = list.Count - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
            return list;
        }
        if (order.StartsWith("list:", StringComparison.Ordinal))
        {
            if (!classes) return items;
            var names = File.ReadAllLines(order[5..]).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
            return items.Where(i => names.Any(n => key(i).EndsWith("." + n, StringComparison.Ordinal)))
                .OrderBy(i => names.FindIndex(n => key(i).EndsWith("." + n, StringComparison.Ordinal)));
        }
        throw new InvalidOperationException(Variable + " is \"reverse\" or \"shuffle:<seed>\", not \"" + order + "\"");
    }
}

public sealed class CollectionOrder : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer m_Default = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        TestOrder.Apply(m_Default.OrderTestCollections(testCollections), c => c.DisplayName, classes: true);
}

public sealed class CaseOrder : ITestCaseOrderer
{
    private readonly DefaultTestCaseOrderer m_Default;

    public CaseOrder(IMessageSink diagnostics) => m_Default = new DefaultTestCaseOrderer(diagnostics);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        TestOrder.Apply(m_Default.OrderTestCases(testCases), c => c.UniqueID, classes: false);
}
