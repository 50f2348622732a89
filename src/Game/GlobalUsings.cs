global using System.Globalization;
global using System.Numerics;
global using Tidehold.Engine;
global using Tidehold.Launcher;
global using Tidehold.Sdk;
global using Tidehold.Tables;
