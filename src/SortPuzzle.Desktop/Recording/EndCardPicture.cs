using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// <c>--end-card</c>: the stage's end card alone, settled over the stage's background, drawn off screen at
/// a take's exact size and written as a PNG, with no take played; networks take the card as an image of its own.
/// </summary>
internal static class EndCardPicture
{
    /// <summary>Frames the stage gets to build and start before the card is pictured.</summary>
    private const int SetUpFrames = 120;

    public static int Write(GameLoop loop, string sceneName, EarlyLoad? load, TakeOptions take, TakeShape shape, ScenePainter painter, IPresenter presenter)
    {
        var (width, height) = take.SizeOf(shape);
        loop.Screen.SetSize(width, height);
        EndCard? card = null;
        try
        {
            if (load is not null)
            {
                load.Finish();
            }
            else
            {
                loop.SceneManager.LoadScene(sceneName);
            }
            for (var i = 0; i < SetUpFrames && card is null; i++)
            {
                FrameSteps.Step(loop, 1f / take.Fps);
                card = loop.SceneManager.FindFirstObjectByType<PlayableCreative>()?.EndCard;
            }
            if (card is null)
            {
                Console.Error.WriteLine("error: --end-card: the stage has no end card; give its scene.json a creative.endCard");
                return 1;
            }
            card.ShowAlone();
            FrameSteps.Step(loop, 1f / take.Fps);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"error: {ErrorScreen.Describe(ex)}");
            return 1;
        }
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            var pixels = new byte[width * height * 4];
            Raylib.BeginTextureMode(target);
            painter.Paint(loop, width, height);
            presenter.Render(painter);
            PixelReader.Read(target, pixels);
            Raylib.EndTextureMode();
            PngPicture.Write(take.OutputFor(shape), pixels, width, height);
            return 0;
        }
        catch (TakeException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
