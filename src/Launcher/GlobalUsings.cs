global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using Tidehold.Engine;
global using Tidehold.Sdk;
