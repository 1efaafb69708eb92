namespace SortPuzzle.Engine;

/// <summary>Where in the frame a <see cref="ILoopSystem"/> runs.</summary>
public enum LoopPhase
{
    /// <summary>After input is read, before any Start or Update: user-interface event dispatch.</summary>
    PreUpdate,

    /// <summary>After the routines, before the late updates: tweens.</summary>
    Tweens,

    /// <summary>After the late updates, before destruction: particles, trails.</summary>
    PostLateUpdate,
}

/// <summary>A frame-driven subsystem registered with a <see cref="GameLoop"/>.</summary>
public interface ILoopSystem
{
    void Update(GameLoop loop);
}
