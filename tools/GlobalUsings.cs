global using System.Numerics;
global using Tidehold.Driver;
global using Tidehold.Engine;
global using Tidehold.Game;
global using Tidehold.Launcher;
