global using System.Numerics;
global using Tidehold.Engine;
