// Every window test has an X display of its own (see XDisplay and README.md here), so test classes run side by
// side; the degree is set in xunit.runner.json. Windows opened inside the test process share one collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
