global using System.Numerics;
global using Ironclad.Platform;
