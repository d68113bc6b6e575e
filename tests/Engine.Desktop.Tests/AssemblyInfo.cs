// Every test makes its own engine and the static facades follow the current one: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
