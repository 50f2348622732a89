global using System.Collections;
global using System.Numerics;

// The engine is a set of statics with one main thread.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
