using Tidehold.Desktop;

return CommandLine.Run(args);
