using System.Numerics;
using Raylib_cs;
using SortPuzzle.App;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Host;

/// <summary>Shows why the playable could not start or go on, instead of a half-built stage.</summary>
internal sealed class ErrorScreen
{
    private static readonly EColor Background = EColor.FromHex("#2A1E2A");
    private readonly ScenePainter _painter;

    public ErrorScreen(ScenePainter painter)
    {
        _painter = painter;
    }

    /// <summary>
    /// The message a user can act on: the innermost located cause, without a stack trace, and with every
    /// configured key replaced by its length, whatever file the message quotes.
    /// </summary>
    public static string Describe(Exception ex)
    {
        var inner = ex;
        while (inner is SceneLoadException or System.Reflection.TargetInvocationException && inner.InnerException is not null)
        {
            inner = inner.InnerException;
        }
        return DeploymentKeys.RedactConfigured(inner.Message);
    }

    /// <param name="started">Whether the playable ran before it failed, which changes the heading.</param>
    public void Draw(string message, bool started, int width, int height)
    {
        Raylib.ClearBackground(ShapeBatch.ToRaylib(Background));
        var fonts = _painter.Fonts;
        var margin = width * 0.08f;
        var titleSize = MathF.Max(22f, width * 0.06f);
        fonts.Draw(fonts.Bold, started ? "The playable stopped" : "The playable could not start", new Vector2(margin, height * 0.3f), Vector2.Zero, 0f, titleSize, EColor.FromHex("#FF8A8A"));
        var size = MathF.Max(16f, width * 0.036f);
        var y = height * 0.3f + titleSize * 1.8f;
        foreach (var line in Wrap(fonts, message, size, width - 2f * margin))
        {
            fonts.Draw(fonts.Regular, line, new Vector2(margin, y), Vector2.Zero, 0f, size, EColor.White);
            y += size * 1.35f;
        }
    }

    private static IEnumerable<string> Wrap(FontBook fonts, string text, float size, float maxWidth)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(fonts.Regular, candidate, size).X > maxWidth)
                {
                    yield return line;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            yield return line;
        }
    }
}
