global using System.Collections;
global using System.Globalization;
global using Google.Protobuf;
global using Tidehold.Engine;
global using Tidehold.Protocol;
global using static Tidehold.Protocol.BiEventCommon.Types;
global using Tidehold.Services;
global using File = System.IO.File;
