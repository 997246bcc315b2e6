global using System.Numerics;
global using Ironclad.Platform;
global using Xunit;
global using Object = Ironclad.Platform.Object;
global using Random = Ironclad.Platform.Random;

// Game statics are shared by every test; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
