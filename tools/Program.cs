/*
 * Adds each subclass of Command in this assembly by reflection, so a new command needs a
 * parameterless constructor but no registration here.
 */
using System.CommandLine;
using System.Reflection;

var root = new RootCommand("Checks, measures and produces Tidehold's content.");
foreach (var type in Assembly.GetExecutingAssembly().GetTypes().Where(type => type.IsSubclassOf(typeof(Command))))
    root.Add((Command)Activator.CreateInstance(type)!);
return root.Parse(args).Invoke();
