using System.Runtime.ExceptionServices;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// Builds the first scene on a worker thread while the window opens: the build touches neither the
/// window nor the sound device, and the loop is not touched again until <see cref="Join"/> returns.
/// </summary>
internal sealed class EarlyLoad
{
    private readonly Task _build;
    private ExceptionDispatchInfo? _failure;

    private EarlyLoad(GameLoop loop, string sceneName)
    {
        _build = Task.Run(() =>
        {
            try
            {
                StartupTimeline.Current.Mark("scene build begins");
                loop.SceneManager.LoadScene(sceneName);
                StartupTimeline.Current.Mark("scene built");
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
        });
    }

    /// <param name="width">The window size asked for; the loop learns the real one every frame.</param>
    public static EarlyLoad Start(GameLoop loop, string sceneName, int width, int height)
    {
        loop.Screen.SetSize(width, height);
        return new EarlyLoad(loop, sceneName);
    }

    /// <summary>Waits for the build to end, failed or not.</summary>
    public void Join() => _build.Wait();

    /// <summary>Waits for the build; its failure is thrown here, on the caller's thread, as itself.</summary>
    public void Finish()
    {
        Join();
        _failure?.Throw();
    }
}
