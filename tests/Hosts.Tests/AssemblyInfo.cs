// Every test drives the one engine runtime a process may run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
