using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Tidehold.Server;

/// <summary>
/// The chat's translation service, served here so that no text leaves the machine. It answers as such services do, with
/// the whole text as one segment: [[["translation", "text", null, null, 1]], null, "source language"].
/// </summary>
internal static class Translation
{
    public const string Path = "/translate_a/single";

    /// <summary>More than the chat allows, so that the answer never grows with what a caller sends.</summary>
    private const int MaxText = 4 * Chat.MaxLength;

    public static Task ServeAsync(HttpContext context)
    {
        var query = context.Request.Query;
        var text = query["q"].ToString();
        var target = query["tl"].ToString();
        if (text.Length is 0 or > MaxText || target.Length is 0 or > 16)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return Task.CompletedTask;
        }
        var answer = Answer(text, target);
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(answer.ToJsonString(Readable));
    }

    private static readonly JsonSerializerOptions Readable = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonArray Answer(string text, string target)
    {
        var translated = ChatPhrases.Translate(text, target);
        var source = translated == text ? target : Other(target);
        return [new JsonArray(new JsonArray(translated, text, null, null, 1)), null, source];
    }

    private static string Other(string language) => language.StartsWith("zh", StringComparison.Ordinal) ? "en" : "zh";
}
