using Okey.Engine.Randomness;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Okey.Tests.TestSupport;

/// <summary>
/// The order the tests run in. Unset, xunit's own; with OKEY_TEST_ORDER=N the classes and the tests in
/// each are shuffled by the seed N, so a test that leans on what ran before it shows itself
/// (<c>OKEY_TEST_ORDER=7 dotnet test ...</c>; the seed is printed to the diagnostic messages).
/// </summary>
public sealed class ShuffledOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    public const string Variable = "OKEY_TEST_ORDER";

    private readonly DefaultTestCollectionOrderer _collections;
    private readonly DefaultTestCaseOrderer _cases;
    private readonly int? _seed;

    public ShuffledOrder(IMessageSink diagnostics)
    {
        _collections = new DefaultTestCollectionOrderer();
        _cases = new DefaultTestCaseOrderer(diagnostics);
        if (int.TryParse(Environment.GetEnvironmentVariable(Variable), out var seed))
        {
            _seed = seed;
            diagnostics.OnMessage(
                new DiagnosticMessage($"Tests in an order shuffled by seed {seed}")
            );
        }
    }

    public IEnumerable<ITestCollection> OrderTestCollections(
        IEnumerable<ITestCollection> testCollections
    ) =>
        _seed is { } seed
            ? Shuffle(testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal), seed)
            : _collections.OrderTestCollections(testCollections);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase =>
        _seed is { } seed
            ? Shuffle(testCases.OrderBy(c => c.UniqueID, StringComparer.Ordinal), seed)
            : _cases.OrderTestCases(testCases);

    private static List<T> Shuffle<T>(IEnumerable<T> items, int seed)
    {
        var list = items.ToList();
        var rng = new Rng(seed);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
