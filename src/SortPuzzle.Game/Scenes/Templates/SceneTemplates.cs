using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// What <see cref="SceneTemplateBuilder.Build"/> made: the templates under their inactive root and the
/// three factories that copy them. The scene entry calls <see cref="InitFactories"/> (or each
/// factory's Init) at scene start, before anything is created or played.
/// </summary>
public sealed class SceneTemplates
{
    internal SceneTemplates(
        GameObject templatesRoot,
        ContainerVM containerTemplate,
        PieceVM pieceTemplate,
        IReadOnlyList<PieceFactoryViewData> pieceViews,
        IReadOnlyDictionary<ParticleType, Particle> particles,
        GameObject factoriesRoot,
        ContainerFactory containerFactory,
        PieceFactory pieceFactory,
        ParticleFactory particleFactory)
    {
        TemplatesRoot = templatesRoot;
        ContainerTemplate = containerTemplate;
        PieceTemplate = pieceTemplate;
        PieceViews = pieceViews;
        Particles = particles;
        FactoriesRoot = factoriesRoot;
        ContainerFactory = containerFactory;
        PieceFactory = pieceFactory;
        ParticleFactory = particleFactory;
    }

    public GameObject TemplatesRoot { get; }

    public ContainerVM ContainerTemplate { get; }

    public PieceVM PieceTemplate { get; }

    public IReadOnlyList<PieceFactoryViewData> PieceViews { get; }

    public IReadOnlyDictionary<ParticleType, Particle> Particles { get; }

    public GameObject FactoriesRoot { get; }

    public ContainerFactory ContainerFactory { get; }

    public PieceFactory PieceFactory { get; }

    public ParticleFactory ParticleFactory { get; }

    public void InitFactories()
    {
        PieceFactory.Init();
        ContainerFactory.Init();
        ParticleFactory.Init();
    }
}
