namespace Tidehold.Game.Framework;

/// <summary>The shared extensions of labels, objects, animations and lists. All put up with a missing receiver.</summary>
public static partial class ExtendMethods
{
    extension(LocalizedText? label)
    {
        /// <summary>Shows the text of a key for good, in place of the template's term.</summary>
        public void SetString(string? key, params object?[] arguments) =>
            label.Replace(string.IsNullOrEmpty(key) ? "" : CommonUtils.Localize(key, arguments));

        /// <summary>Shows a text with "{0}" placeholders for good, in place of the template's term.</summary>
        public void SetFormat(string? format, params object?[] arguments) => label.Replace(Fill(format, arguments));

        /// <summary>Shows the template's own term with its "%s" filled.</summary>
        public void FillTerm(params object?[] arguments) => CommonUtils.SetLocaleText(label, label?.Term, arguments);

        private void Replace(string text)
        {
            if (!label.IsAlive())
                return;

            label.SetTerm("");
            label.SetText(text);
        }
    }

    [KeptByDesign]
    public static void SetFormat(this Text? text, string? format, params object?[] arguments)
    {
        if (text.IsAlive())
            text.Content = Fill(format, arguments);
    }

    private static string Fill(string? format, object?[] arguments) =>
        format is not null && arguments is [_, ..] ? CommonUtils.ConnectString(format, arguments) : format ?? "";
}
