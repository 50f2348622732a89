global using System.Numerics;
global using Tidehold.Driver;
global using Tidehold.Engine;
global using Tidehold.Launcher;
global using Tidehold.Tables;
