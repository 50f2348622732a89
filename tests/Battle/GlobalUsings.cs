global using static Tidehold.Battle.Tests.Fixture;
global using Tidehold.Tables;
