using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>The visual parts of a container's places, one per put point, bottom first.</summary>
public class ContainerView : Component
{
    [SerializeField]
    private GameObject[] _putPointParts = [];

    public IReadOnlyList<GameObject> PutPointParts => _putPointParts;

    public void SetPutPointParts(GameObject[] putPointParts) => _putPointParts = putPointParts;

    public virtual void ChangePutPointParts(int count)
    {
        for (var i = 0; i < _putPointParts.Length; i++)
        {
            _putPointParts[i].SetActive(i < count);
        }
    }
}
