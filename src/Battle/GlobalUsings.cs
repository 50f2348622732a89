global using System.Diagnostics.CodeAnalysis;
global using System.Globalization;
global using Tidehold.Tables;
global using Tidehold.Tables.Item;
