// The engine keeps one current loop per process, and the game keeps class-wide singletons, so the
// tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
