// The log, the tables and the scene are process-wide, so the tests of one project take turns.
// The projects themselves run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
