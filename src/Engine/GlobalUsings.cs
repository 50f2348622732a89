global using System.Collections;
global using System.Diagnostics.CodeAnalysis;
global using System.Numerics;
