namespace Tidehold.Launcher;

/// <summary>The view of a whole template, which generic code can ask for that template's paths.</summary>
public interface ITemplateView
{
    /// <summary>The path that the window manager takes.</summary>
    static abstract string WindowPath { get; }

    /// <summary>The path that the resource manager takes.</summary>
    static abstract string TemplatePath { get; }
}
