/*
 * Runs the command line and exits with its result.
 */
using Tidehold.Desktop;

// Comes first, as it may replace the console's writers.
ParentConsole.Attach();
return CommandLine.Run(args);
