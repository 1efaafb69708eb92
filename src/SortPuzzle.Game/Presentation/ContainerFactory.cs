using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Util;

namespace SortPuzzle.Presentation;

/// <summary>Creates one container view-model per container model from the scene's container template.</summary>
public sealed class ContainerFactory : SingletonComponent<ContainerFactory>
{
    [SerializeField]
    private ContainerVM? _containerVmTemplate;

    public ContainerVM? ContainerVmTemplate
    {
        get => _containerVmTemplate;
        set => _containerVmTemplate = value;
    }

    public void Init()
    {
    }

    /// <summary>A copy of the template under <paramref name="parent"/>, keeping its local placement, placed and sized from the model.</summary>
    public ContainerVM CreateVm(ContainerModel model, Transform parent)
    {
        var vm = Instantiate(AuthoredReference.Require(_containerVmTemplate, this, nameof(_containerVmTemplate)), parent);
        vm.Init(model);
        return vm;
    }
}
