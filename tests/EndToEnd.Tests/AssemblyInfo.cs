// Every window test has an X display of its own (see XDisplay and README.md here), so test classes run side by
// side; the degree is set in xunit.runner.json. Windows opened inside the test process share one collection, whose
// classes run in child test processes of their own when Xvfb is there (WindowProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer(Squishbox.EndToEnd.Tests.SlowLaneFirst.TypeName, Squishbox.EndToEnd.Tests.SlowLaneFirst.AssemblyName)]
