/*
 * Waits out the hide delay, then switches off the cleared pieces and their container. OnPlay takes
 * a routine from the stack, aims it at a container and runs it there; the last step pushes it
 * back. For and Aim must both come before the first MoveNext, which relies on the owner and
 * container they set.
 */
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

// The hide routine, written out so each object serves again once it has ended.
public sealed partial class DisappearAllContainerClearInteraction
{
    // Made with the interaction: a wait only carries its span.
    private readonly WaitForSeconds _hideWait = new(HideDelay);
    /// <summary>
    /// Two are ready at the start, so two overlapping clears need no new routine; TakeRoutine makes
    /// more when the stack is empty.
    /// </summary>
    private readonly Stack<HideRoutine> _routines = new([new HideRoutine(), new HideRoutine()]);

    private HideRoutine TakeRoutine() => (_routines.TryPop(out var r) ? r : new HideRoutine()).For(this);

    /// <summary>After the hide delay, the pieces and the container are switched off.</summary>
    private sealed class HideRoutine : ReusableRoutine
    {
        private readonly List<int> _pieceIds = new(8);
        private DisappearAllContainerClearInteraction? _owner;
        private ContainerVM? _container;
        /// <summary>
        /// -1 means idle: MoveNext then ends at once. Aim sets 0 to arm the routine.
        /// </summary>
        private int _step = -1;

        public HideRoutine For(DisappearAllContainerClearInteraction owner)
        {
            _owner = owner;
            return this;
        }

        public HideRoutine Aim(ContainerVM container, IReadOnlyList<int> pieceIds)
        {
            _container = container;
            _pieceIds.Clear();
            for (var i = 0; i < pieceIds.Count; i++)
            {
                _pieceIds.Add(pieceIds[i]);
            }
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var owner = _owner!;
            switch (_step)
            {
                case 0:
                    Current = owner._hideWait;
                    _step = 1;
                    return true;
                case 1:
                    for (var i = 0; i < _pieceIds.Count; i++)
                    {
                        owner._pieceMap.GetOrDefault(_pieceIds[i])?.GameObject.SetActive(false);
                    }
                    _container!.GameObject.SetActive(false);
                    (_step, Current, _container) = (-1, null, null);
                    // Pushed only after the state is cleared, since the next TakeRoutine may hand
                    // this object out. A routine stopped before this step is not put back.
                    owner._routines.Push(this);
                    return false;
                default:
                    return false;
            }
        }
    }
}
