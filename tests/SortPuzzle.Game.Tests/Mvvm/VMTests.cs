/*
 * Checks that Init stores the model, then calls Bind, then SetEvent, using a small view model that
 * logs each call.
 */
using QV.MVVM;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Mvvm;

public sealed class VMTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Init_keeps_the_model_then_binds_then_sets_events()
    {
        var vm = new GameObject("vm").AddComponent<ProbeVM>();
        vm.Init("model");
        Assert.Equal(["Bind:model", "SetEvent:model"], vm.Log);
    }

    private sealed class ProbeVM : VM<string>
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Logging _prop proves the model was stored first; unset, it would leave nothing after the
        /// colon.
        /// </summary>
        public override void Bind() => Log.Add($"Bind:{_prop}");

        public override void SetEvent() => Log.Add($"SetEvent:{_prop}");
    }
}
