// A runner resets the process-wide module state when it is built, so runner tests go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
