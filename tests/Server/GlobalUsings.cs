global using Google.Protobuf;
global using Tidehold.ILProtocol;
global using Tidehold.Tables;
global using File = System.IO.File;
