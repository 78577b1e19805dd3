// the engine keeps one current runtime (statics, as scene code expects), so tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// LASTGATE_TEST_ORDER=reverse or shuffle:<seed> runs the classes and their cases in another order
[assembly: TestCollectionOrderer("LastGate.Tests.CollectionOrder", "LastGate.Engine.Tests")]
[assembly: TestCaseOrderer("LastGate.Tests.CaseOrder", "LastGate.Engine.Tests")]
