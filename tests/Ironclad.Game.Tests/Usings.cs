global using System.Numerics;
global using Ironclad.Platform;
global using Xunit;
