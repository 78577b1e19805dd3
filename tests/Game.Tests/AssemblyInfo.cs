// the engine keeps one current runtime (statics, as scene code expects), so tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
