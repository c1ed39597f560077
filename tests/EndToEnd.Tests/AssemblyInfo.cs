// Windows share one X server, its pointer and its keyboard focus: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
