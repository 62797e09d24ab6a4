// The app runs one game at a time in this process (one current runtime, one log file).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
