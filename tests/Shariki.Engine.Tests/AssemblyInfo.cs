// Every engine sets the static Engine.Current, so engine tests must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
