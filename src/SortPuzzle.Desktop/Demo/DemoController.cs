/*
 * Drives the demo from taps, or from a timer when nobody taps. Update picks a tube by ray cast or
 * in turn, and Fly moves its top block to the following tube. Setup has to come before the first
 * Update, which needs the camera and at least one tube.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Desktop.Demo;

/// <summary>Turns a tap on a tube into a flight of its top block to the next tube.</summary>
internal sealed class DemoController : Component
{
    private Camera _camera = null!;
    private DemoTube[] _tubes = [];
    private ParticleSystem _burst = null!;
    private float _idle;
    private int _autoIndex;

    public void Setup(Camera camera, DemoTube[] tubes, ParticleSystem burst)
    {
        _camera = camera;
        _tubes = tubes;
        _burst = burst;
    }

    protected override void Update()
    {
        if (Input.GetPointerButtonDown(PointerButton.Primary))
        {
            // Any tap restarts the idle time, even one that hits no tube.
            _idle = 0f;
            var ray = _camera.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(ray, out var hit) && hit.Transform.GameObject.GetComponent<DemoTube>() is { } tube)
            {
                Fly(tube);
            }
            return;
        }
        // Left alone, the demo plays itself so a recording or a smoke run shows motion.
        _idle += Time.DeltaTime;
        if (_idle >= 0.9f)
        {
            _idle = 0f;
            // The index moves on even when Fly refuses, so a blocked tube does not stall the demo.
            Fly(_tubes[_autoIndex++ % _tubes.Length]);
        }
    }

    private void Fly(DemoTube from)
    {
        var index = Array.IndexOf(_tubes, from);
        // The last tube wraps round to the first.
        var to = _tubes[(index + 1) % _tubes.Length];
        if (from.IsBusy || to.IsBusy || from.Count == 0 || to.Count >= 4)
        {
            return;
        }
        var block = from.Pop()!;
        // The block has left one tube but joins the other only on landing. Marking both busy keeps
        // their counts still, so the landing slot worked out below stays free.
        from.IsBusy = true;
        to.IsBusy = true;
        var trail = block.GameObject.GetComponent<TrailRenderer>()!;
        // Drops the points of an earlier flight, which would otherwise be joined to the new one by
        // a streak.
        trail.Clear();
        trail.Enabled = true;
        var landing = to.SlotPosition(to.Count);
        Vector3[] path = [from.MouthPosition, to.MouthPosition, landing];
        var flight = block.PathTo(path, 0.7f, PathType.CatmullRom).SetEase(Ease.InOutSine);
        flight.OnComplete(() =>
        {
            trail.Enabled = false;
            to.Push(block);
            from.IsBusy = false;
            to.IsBusy = false;
            _burst.Transform.Position = landing;
            _burst.Play();
            block.PunchScale(new Vector3(0.25f, -0.2f, 0f), 0.3f, 6, 0.6f);
        });
    }
}
