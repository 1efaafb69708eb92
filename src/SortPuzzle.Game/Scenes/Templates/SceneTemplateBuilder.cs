/*
 * Runs the template builders in sequence under one root, then creates the factories under a second
 * root and gives them the results. The order matters because each factory is configured with
 * templates that must already exist. Build keeps the name of the current step in a local, so a
 * failure can be reported against the settings section that caused it. The returned SceneTemplates
 * holds both roots, and its InitFactories is a separate, later step.
 */
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds, from read scene settings, what a scene's editor would have placed: the container, piece,
/// piece-visual and effect templates under an inactive "Templates" object, and the container, piece
/// and particle factories (each on its own object under "Factories") wired to them. Either all of it
/// is built or, when building fails, nothing is left behind.
/// </summary>
public static class SceneTemplateBuilder
{
    public static SceneTemplates Build(SceneSettingsBase settings, Transform? parent = null, string source = SceneSettingsFile.FileName)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var templatesRoot = new GameObject("Templates", parent);
        // Deactivated before anything is added, so the templates are built beneath an inactive
        // parent.
        templatesRoot.SetActive(false);
        GameObject? factoriesRoot = null;
        // Moved on before each step; if building a piece visual throws, for example, the message
        // names "$.piece".
        var section = "$.container";
        try
        {
            var container = ContainerTemplateBuilder.Build(templatesRoot.Transform, settings.Container);
            section = "$.piece";
            var piece = PieceTemplateBuilder.BuildPiece(templatesRoot.Transform, settings.Piece);
            var views = PieceTemplateBuilder.BuildViews(templatesRoot.Transform, settings.Piece);
            section = "$.particles";
            var particles = BuildParticles(templatesRoot.Transform, settings.Particles);

            section = "factories";
            factoriesRoot = new GameObject("Factories", parent);
            var containerFactory = new GameObject("ContainerFactory", factoriesRoot.Transform)
                .AddComponent<ContainerFactory>(f => f.ContainerVmTemplate = container);
            var pieceFactory = new GameObject("PieceFactory", factoriesRoot.Transform)
                .AddComponent<PieceFactory>(f => f.SetUp(piece, views));
            var particleFactory = new GameObject("ParticleFactory", factoriesRoot.Transform)
                .AddComponent<ParticleFactory>(f =>
                {
                    foreach (var (type, template) in particles)
                    {
                        f.SetTemplate(type, template);
                    }
                });
            return new SceneTemplates(templatesRoot, container, piece, views, particles, factoriesRoot, containerFactory, pieceFactory, particleFactory);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Destroying the two roots takes their children along, so partly built templates need
            // no tracking of their own. The factories root is still null if the failure came
            // before that step.
            EngineObject.DestroyImmediate(templatesRoot);
            EngineObject.DestroyImmediate(factoriesRoot);
            // Keeps the caught exception as the inner one and adds the source name and section to
            // its message.
            throw new SceneSettingsException(source, $"the templates could not be built from {section}: {e.Message}", e);
        }
    }

    private static Dictionary<ParticleType, Particle> BuildParticles(Transform parent, ParticleSettings settings)
    {
        var particles = new Dictionary<ParticleType, Particle>();
        // Walks the enum by numeric value, both ends included, so the loop and the family split
        // below depend on the order of ParticleType's values. A type added outside this range gets
        // no template.
        for (var type = ParticleType.ExplosionNovaSoftBlue; type <= ParticleType.TetrisBlastYellow; type++)
        {
            var family = type <= ParticleType.ExplosionNovaSoftPink ? settings.ExplosionNovaSoft : settings.TetrisBlast;
            particles.Add(type, EffectTemplateBuilder.BuildPooled(type.ToString(), parent, family, type));
        }
        return particles;
    }
}
