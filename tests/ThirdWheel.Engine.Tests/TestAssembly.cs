// The runtime is single-threaded by design: shared meshes, sprite tables and layer names are built
// lazily on first use, so the tests run one after another as the game does.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
