// The game's controllers register process-wide instances: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
