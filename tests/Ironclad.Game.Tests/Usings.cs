global using System.Numerics;
global using Ironclad.Platform;
global using Xunit;

// Game statics are shared by every test; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
