global using System.Numerics;
global using Tidehold.Driver;
global using Tidehold.Engine;
