using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Squishbox.EndToEnd.Tests;

/// <summary>
/// Raylib has one window per process, so the tests that open a window inside the test process
/// (<see cref="InProcessWindows"/>) would all queue in one lane. With Xvfb at hand each such test class runs instead
/// in a test process of its own (a child <c>dotnet test</c> with its own display), side by side with the rest; its
/// results are reported here, test by test. Inside that child, or without Xvfb, the tests run in this process.
/// </summary>
internal static class WindowProcess
{
    /// <summary>Set in a child: the tests run here, in the in-process collection.</summary>
    public const string ChildVariable = "SQUISHBOX_E2E_WINDOW_PROCESS";

    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>Whether the cases of this method go to a child process.</summary>
    public static bool Applies(ITestMethod method, IAttributeInfo fact) =>
        !IsChild && XDisplay.XvfbPath != null && string.IsNullOrEmpty(fact.GetNamedArgument<string>("Skip"))
        && method.TestClass.TestCollection.DisplayName == InProcessWindows.Name;

    /// <summary>The method moved to a collection of its class's own, so classes run side by side.</summary>
    public static ITestMethod Relocate(ITestMethod method)
    {
        var cls = method.TestClass;
        string name = cls.Class.Name;
        var id = new Guid(MD5.HashData(Encoding.UTF8.GetBytes("window process " + name)));
        var collection = new TestCollection(cls.TestCollection.TestAssembly, null, "window process: " + name, id);
        return new TestMethod(new TestClass(collection, cls.Class), method.Method);
    }

    public static IEnumerable<IXunitTestCase> Wrap(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IEnumerable<IXunitTestCase> cases)
    {
        var moved = Relocate(method);
        foreach (var c in cases)
            yield return new WindowProcessTestCase(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), moved, c.TestMethodArguments);
    }

    private static readonly ConcurrentDictionary<string, Lazy<ChildRun>> Runs = new(StringComparer.Ordinal);

    /// <summary>The child run of a class: started by the first of its tests, read by the others.</summary>
    public static ChildRun For(string className) =>
        Runs.GetOrAdd(className, n => new Lazy<ChildRun>(() => ChildRun.Start(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}

/// <summary>One child <c>dotnet test</c> over one class, and the results it wrote.</summary>
internal sealed class ChildRun
{
    private static readonly XNamespace Trx = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    public string Transcript { get; private init; } = "";
    public int ExitCode { get; private init; }
    public IReadOnlyList<(string Name, string Outcome, string Message, string Output)> Results { get; private init; } = [];

    public static ChildRun Start(string className)
    {
        var dir = Directory.CreateTempSubdirectory("squishbox-window-process-").FullName;
        try
        {
            var trx = Path.Combine(dir, "results.trx");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "test", typeof(ChildRun).Assembly.Location, "--filter", $"FullyQualifiedName~{className}.",
                         "--logger", $"trx;LogFileName={trx}", "--results-directory", dir })
                psi.ArgumentList.Add(a);
            psi.Environment[WindowProcess.ChildVariable] = "1";
            var text = new StringBuilder();
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(Limit))
            {
                p.Kill(entireProcessTree: true);
                lock (text) text.AppendLine($"(stopped after {Limit.TotalMinutes} minutes)");
            }
            p.WaitForExit();
            return new ChildRun { ExitCode = p.HasExited ? p.ExitCode : -1, Transcript = text.ToString(), Results = File.Exists(trx) ? Read(trx) : [] };
        }
        catch (Win32Exception e)
        {
            return new ChildRun { ExitCode = -1, Transcript = "could not start dotnet: " + e.Message };
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static List<(string, string, string, string)> Read(string trx)
    {
        var doc = XDocument.Load(trx);
        return doc.Descendants(Trx + "UnitTestResult").Select(r =>
        {
            var output = r.Element(Trx + "Output");
            var error = output?.Element(Trx + "ErrorInfo");
            string message = string.Join("\n", new[] { error?.Element(Trx + "Message")?.Value, error?.Element(Trx + "StackTrace")?.Value }.Where(s => !string.IsNullOrEmpty(s)));
            string said = output?.Element(Trx + "StdOut")?.Value ?? "";
            // A run-time skip gives its reason as a message of the result.
            if (string.IsNullOrEmpty(message)) message = string.Join("\n", r.Descendants(Trx + "Message").Select(m => m.Value));
            return ((string)r.Attribute("testName")!, (string)r.Attribute("outcome")!, message, said);
        }).ToList();
    }
}

/// <summary>A window test whose run happens in the child process of its class.</summary>
public sealed class WindowProcessTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer", error: true)]
    public WindowProcessTestCase() { }

    public WindowProcessTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method, object[]? arguments)
        : base(sink, display, options, method, arguments) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var summary = new RunSummary { Total = 1 };
        var test = new XunitTest(this, DisplayName);
        if (!messageBus.QueueMessage(new TestCaseStarting(this)) | !messageBus.QueueMessage(new TestStarting(test))) cancellationTokenSource.Cancel();
        var watch = Stopwatch.StartNew();
        // Held on this thread while the child runs: a window test takes a place in the parallel lanes as it would here.
        var run = WindowProcess.For(TestMethod.TestClass.Class.Name);
        var mine = run.Results.Where(r => r.Name == DisplayName).ToList();
        if (mine.Count == 0)
        {
            // A theory the child enumerated row by row: every row of this method counts.
            string method = TestMethod.TestClass.Class.Name + "." + TestMethod.Method.Name;
            mine = run.Results.Where(r => r.Name == method || r.Name.StartsWith(method + "(", StringComparison.Ordinal)).ToList();
        }
        var time = (decimal)watch.Elapsed.TotalSeconds;
        string output = string.Join("\n", mine.Select(r => r.Output));
        IMessageSinkMessage result;
        if (mine.Count == 0)
        {
            summary.Failed = 1;
            result = new TestFailed(test, time, run.Transcript, ["WindowProcess"],
                [$"the window process of {TestMethod.TestClass.Class.Name} reported no result for this test (exit code {run.ExitCode})"], [""], [-1]);
        }
        else if (mine.Any(r => r.Outcome == "Failed"))
        {
            summary.Failed = 1;
            var failed = mine.Where(r => r.Outcome == "Failed").ToList();
            result = new TestFailed(test, time, output, ["WindowProcess"], [string.Join("\n---\n", failed.Select(r => r.Name + ": " + r.Message))], [""], [-1]);
        }
        else if (mine.All(r => r.Outcome == "NotExecuted"))
        {
            summary.Skipped = 1;
            result = new TestSkipped(test, mine[0].Message.Length > 0 ? mine[0].Message : "skipped in the window process");
        }
        else result = new TestPassed(test, time, output);
        summary.Time = time;
        messageBus.QueueMessage(result);
        messageBus.QueueMessage(new TestFinished(test, time, output));
        messageBus.QueueMessage(new TestCaseFinished(this, time, 1, summary.Failed, summary.Skipped));
        return Task.FromResult(summary);
    }
}

/// <summary>Display facts: a window process for in-process window tests (see <see cref="WindowProcess"/>), else as skippable facts.</summary>
public sealed class WindowFactDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    private readonly SkippableFactDiscoverer inner = new(sink);

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact)
    {
        var cases = inner.Discover(options, method, fact);
        return WindowProcess.Applies(method, fact) ? WindowProcess.Wrap(sink, options, method, cases) : cases;
    }
}

/// <summary>Display theories: as <see cref="WindowFactDiscoverer"/>, one case a row.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    private readonly SkippableTheoryDiscoverer inner = new(sink);

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact)
    {
        var cases = inner.Discover(options, method, fact);
        return WindowProcess.Applies(method, fact) ? WindowProcess.Wrap(sink, options, method, cases) : cases;
    }
}
