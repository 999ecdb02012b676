using Xunit;
using Xunit.Abstractions;

namespace Tests;

/// <summary>
/// Runs the test classes in the order of their names. The runner's own order changes from run to run, and the
/// engine keeps process-wide state, so a fixed order makes a whole-suite run repeat the one before it.
/// </summary>
public sealed class CollectionsByName : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal);
}
