using Xunit.Abstractions;
using Xunit.Sdk;

namespace Squishbox.EndToEnd.Tests;

/// <summary>
/// Starts the window tests that run in processes of their own first (each pays for a test process of its own
/// before its windows), then the in-process windows (one lane, when they run here), then the rest: the longest
/// lanes begun last would keep the run going alone after everything else had finished.
/// </summary>
public sealed class SlowLaneFirst : ITestCollectionOrderer
{
    public const string TypeName = "Squishbox.EndToEnd.Tests.SlowLaneFirst";
    public const string AssemblyName = "Squishbox.EndToEnd.Tests";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections
            .OrderBy(c => c.DisplayName.StartsWith("window process: ", StringComparison.Ordinal) ? 0 : c.DisplayName == InProcessWindows.Name ? 1 : 2)
            .ThenBy(c => c.DisplayName, StringComparer.Ordinal);
}
