global using System.Numerics;
global using Sandrift.Platform;
global using Debug = Sandrift.Platform.Debug;
global using Object = Sandrift.Platform.Object;
global using Random = Sandrift.Platform.Random;
