global using System.Numerics;
global using Ironclad.Platform;
global using Object = Ironclad.Platform.Object;
global using Random = Ironclad.Platform.Random;
