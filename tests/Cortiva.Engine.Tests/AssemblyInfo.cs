// every test class is a collection of its own and the collections run side by side: each test plays in a
// game of its own (see OwnGame); what needs the process itself is in one of the collections of Serial
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
[assembly: Cortiva.Testing.OwnGame]
