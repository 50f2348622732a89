global using Google.Protobuf;
global using Tidehold.Driver;
global using Tidehold.Engine;
global using Tidehold.Protocol;
global using Tidehold.Services;
global using File = System.IO.File;
