global using Tidehold.Engine;

// A process has one engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
