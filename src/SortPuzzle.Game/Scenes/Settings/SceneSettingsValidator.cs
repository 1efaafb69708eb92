/*
 * Checks a settings object that is already deserialized and gathers each broken rule as a JSON
 * path with a message, so an author sees many faults from one load. Validate creates one
 * SettingsChecks, hands it through a method per section, and returns what it collected; an empty
 * list lets the load go on. SceneSettingsFile looks each path up in the file's text to find its
 * line and column, so paths must be spelled as the file spells them, in lower camel case from "$".
 * Required sections are read without null tests, which relies on the deserializer having refused
 * nulls. No state outlives a call.
 */
using SortPuzzle.Effects;
using SortPuzzle.Interactions;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>The rules a settings file must keep beyond its shape, so that a scene built from it is complete and every routine ends.</summary>
internal static class SceneSettingsValidator
{
    /// <summary>
    /// Family uses this list both ways: a colour key outside it is a fault, and so is a kind in it
    /// that has no colours. Adding a kind here therefore makes it mandatory in the settings files.
    /// </summary>
    private static readonly ParticleType[] ExplosionNovaSoftKinds =
        [ParticleType.ExplosionNovaSoftBlue, ParticleType.ExplosionNovaSoftFire, ParticleType.ExplosionNovaSoftGreen, ParticleType.ExplosionNovaSoftPink];

    /// <summary>
    /// The same two-way rule as for the soft bursts, applied to the keys under
    /// $.particles.tetrisBlast.colors.
    /// </summary>
    private static readonly ParticleType[] TetrisBlastKinds =
        [ParticleType.TetrisBlastBlue, ParticleType.TetrisBlastGreen, ParticleType.TetrisBlastPurple, ParticleType.TetrisBlastRed, ParticleType.TetrisBlastYellow];

    /// <param name="folder">The settings file's folder, where files they name (the end card's icon) are looked for.</param>
    public static IReadOnlyList<(string Path, string Message)> Validate(SceneSettingsBase settings, string folder = "")
    {
        // Faults keep the order of the calls below, and the loader lists only the first ones in
        // full, so moving a section also changes which faults a long report shows.
        var checks = new SettingsChecks();
        // The put point count comes from the container section because the clear count is limited
        // by it.
        Parameter(checks, settings.Parameter, settings.Container.PutPointCount);
        // Only the mover's shape differs between scenes. A further settings class needs its own
        // case here, or its mover goes unchecked while the shared sections still are.
        switch (settings)
        {
            case SceneSettings single:
                Mover(checks, single.Mover);
                break;
            case MultiPickSceneSettings multi:
                MultiPickMover(checks, multi.Mover);
                break;
        }
        Container(checks, settings.Container);
        Piece(checks, settings.Piece);
        Family(checks, settings.Particles.ExplosionNovaSoft, ExplosionNovaSoftKinds, "$.particles.explosionNovaSoft");
        Family(checks, settings.Particles.TetrisBlast, TetrisBlastKinds, "$.particles.tetrisBlast");
        checks.Positive(settings.Cursor.Size, "$.cursor.size");
        checks.NonNegative(settings.Cursor.FadeDuration, "$.cursor.fadeDuration");
        checks.Between(settings.Cursor.PressScale, 0.01f, 1f, "$.cursor.pressScale");
        checks.NonNegative(settings.Cursor.GlideLead, "$.cursor.glideLead");
        // Guidance is optional: a file without this section has nothing to check here, and the
        // folder is needed only for the end card's icon inside it.
        if (settings.Creative is { } creative)
        {
            Creative(checks, creative, folder);
        }
        Sounds(checks, settings.Sounds);
        return checks.Faults;
    }

    /// <summary>
    /// The name that Cues gives with each cue becomes part of the path, so it has to equal the
    /// cue's property name in the file for the fault to be placed on it.
    /// </summary>
    private static void Sounds(SettingsChecks checks, SoundSettings s)
    {
        ClipName(checks, s.Music, "$.sounds.music");
        foreach (var (name, cue, clip) in s.Cues())
        {
            ClipName(checks, clip, $"$.sounds.{name}.clip");
            checks.Between(cue.Volume, 0f, 1f, $"$.sounds.{name}.volume");
        }
    }

    // A clip is named, never located: a path could reach files outside the sound folders.
    private static void ClipName(SettingsChecks checks, string name, string path)
    {
        // An empty name passes, since All holds when there are no characters. "pop_2" passes too,
        // while "a/b" fails at the slash and "pop.wav" at the dot, so a name carries no extension.
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            checks.Fail(path, $"a clip name holds only letters, digits, '_' and '-' (\"{name}\" given)");
        }
    }

    private static void Parameter(SettingsChecks checks, ParameterData p, int putPointCount)
    {
        checks.AtLeast(p.ContentId, 1, "$.parameter.contentId");
        checks.AtLeast(p.ContainerLayoutId, 1, "$.parameter.containerLayoutId");
        checks.AtLeast(p.ContainerClearCount, 0, "$.parameter.containerClearCount");
        // With 4 put points a clear count of 4 passes and 5 fails. The comparison is skipped when
        // the put point count is below 1, because Container reports that value itself and a second
        // message would only repeat the cause.
        if (p.ContainerClearCount > putPointCount && putPointCount >= 1)
        {
            checks.Fail("$.parameter.containerClearCount", $"a container template with {putPointCount} put points cannot hold {p.ContainerClearCount} pieces");
        }
    }

    /// <summary>
    /// Each path is the constant prefix plus the property's name as the file has it, so renaming a
    /// setting means changing its text here as well; the compiler does not link the two.
    /// </summary>
    private static void Mover(SettingsChecks checks, TetrisMoverData m)
    {
        const string at = "$.mover.";
        checks.Seconds(m.PiecePickTime, at + "piecePickTime");
        checks.Seconds(m.PieceMoveDelay, at + "pieceMoveDelay");
        checks.Seconds(m.PieceMoveTime, at + "pieceMoveTime");
        checks.Seconds(m.CameraShakeDuration, at + "cameraShakeDuration");
        checks.Count(m.CameraShakeVibrato, 0, SettingsBounds.MaxVibrato, at + "cameraShakeVibrato");
        checks.Between(m.CameraShakeElasticity, 0f, 1f, at + "cameraShakeElasticity");
        checks.NonNegative(m.CornerRadius, at + "cornerRadius");
        var upDown = m.UpDownPutPieceStartInteractionData;
        checks.Seconds(upDown.PutDuration, at + "upDownPutPieceStartInteractionData.putDuration");
        checks.Seconds(upDown.PutDelay, at + "upDownPutPieceStartInteractionData.putDelay");
        var crush = m.CrushPieceStartInteractionData;
        const string c = at + "crushPieceStartInteractionData.";
        // Both sides of the wall report to the same path, as the size is one value in the file and
        // its components have no path of their own.
        checks.Count(crush.Size.X, 0, SettingsBounds.MaxWallSide, c + "size");
        checks.Count(crush.Size.Y, 0, SettingsBounds.MaxWallSide, c + "size");
        // The lower end is tested on its own and the pair by the order check below, so a range
        // such as 0 to 3 is reported at its min alone.
        if (crush.CrushConcurrentRange.Min < 1)
        {
            checks.Fail(c + "crushConcurrentRange.min", $"a batch crushes at least 1 block, or the wall never ends ({crush.CrushConcurrentRange.Min} given)");
        }
        checks.Ordered(crush.CrushConcurrentRange.Min, crush.CrushConcurrentRange.Max, c + "crushConcurrentRange");
        checks.Seconds(crush.CrushDelayRange.Min, c + "crushDelayRange.min");
        checks.Seconds(crush.CrushDelayRange.Max, c + "crushDelayRange.max");
        checks.Ordered(crush.CrushDelayRange.Min, crush.CrushDelayRange.Max, c + "crushDelayRange");
        // The jump ranges are checked for order only, so negative heights and vectors are not
        // refused here.
        checks.Ordered(crush.PieceJumpHeightRange.Min, crush.PieceJumpHeightRange.Max, c + "pieceJumpHeightRange");
        checks.Ordered(crush.PieceJumpVectorRange.Min, crush.PieceJumpVectorRange.Max, c + "pieceJumpVectorRange");
        checks.Seconds(crush.CrushDuration, c + "crushDuration");
        DisappearToOrder(checks, m.DisappearToOrderContainerClearInteractionData, at + "disappearToOrderContainerClearInteractionData.");
        // An enumeration variable can hold a number that has no name, so the value is tested
        // against the defined members and the message prints it as a number.
        if (!Enum.IsDefined(m.StartInteractionType))
        {
            checks.Fail(at + "startInteractionType", $"names no start interaction ({(int)m.StartInteractionType} given)");
        }
        if (!Enum.IsDefined(m.ContainerClearInteractionType))
        {
            checks.Fail(at + "containerClearInteractionType", $"names no clear interaction ({(int)m.ContainerClearInteractionType} given)");
        }
    }

    /// <summary>
    /// Shared by both movers, which hold the same clear interaction data under different paths; the
    /// prefix passed in must end with a dot.
    /// </summary>
    private static void DisappearToOrder(SettingsChecks checks, DisappearToOrderContainerClearInteractionData disappear, string d)
    {
        checks.Seconds(disappear.PieceDuration, d + "pieceDuration");
        checks.Seconds(disappear.PieceDelay, d + "pieceDelay");
        checks.Seconds(disappear.ContainerDuration, d + "containerDuration");
        checks.Seconds(disappear.ContainerDelay, d + "containerDelay");
    }

    private static void MultiPickMover(SettingsChecks checks, SampleMultiPickPieceMoveParam m)
    {
        // A speed of 0 would make every leg last forever, so no flight would ever land.
        checks.Speed(m.PieceMoveSpeed, "$.mover.pieceMoveSpeed");
        checks.Seconds(m.PieceMoveDelay, "$.mover.pieceMoveDelay");
        // This type is optional for the multi-pick mover: null passes, and only a given value has
        // to be a defined member.
        if (m.ContainerClearInteractionType is { } type && !Enum.IsDefined(type))
        {
            checks.Fail("$.mover.containerClearInteractionType", $"names no clear interaction ({(int)type} given)");
        }
        DisappearToOrder(checks, m.DisappearToOrderContainerClearInteractionData, "$.mover.disappearToOrderContainerClearInteractionData.");
    }

    private static void Creative(SettingsChecks checks, CreativeSettings c, string folder)
    {
        const string at = "$.creative.";
        checks.AtLeast(c.Tutorial.ContainerTutorialLimit, 0, at + "tutorial.containerTutorialLimit");
        checks.Seconds(c.IdleHintSeconds, at + "idleHintSeconds");
        checks.Seconds(c.ClearPopup.DelaySeconds, at + "clearPopup.delaySeconds");
        CardTexts(checks, c.ClearPopup, at + "clearPopup.");
        checks.Seconds(c.ReloadDelaySeconds, at + "reloadDelaySeconds");
        // Without a time limit nothing is checked; with one, its seconds must be positive and it
        // must carry the same texts as the other cards.
        if (c.TimeLimit is { } limit)
        {
            checks.Positive(limit.Seconds, at + "timeLimit.seconds");
            CardTexts(checks, limit, at + "timeLimit.");
        }
        if (c.EndCard is { } card)
        {
            EndCard(checks, card, folder, at + "endCard.");
        }
        checks.Count(c.Captions.Count, 0, SettingsBounds.MaxCaptions, at + "captions");
        // The loop stops at the limit even if the list goes on, so an overlong list gives one
        // fault for its count plus those of the captions within the limit.
        for (var i = 0; i < c.Captions.Count && i < SettingsBounds.MaxCaptions; i++)
        {
            Caption(checks, c.Captions[i], $"{at}captions[{i}].");
        }
    }

    private static void EndCard(SettingsChecks checks, EndCardSettings card, string folder, string at)
    {
        CardTexts(checks, card, at);
        if (card.Stars is { } stars)
        {
            checks.Count(stars, 0, 5, at + "stars");
        }
        // A value goes to one check or the other, never both, so it is not reported twice. The
        // negated comparison also sends NaN to the first branch.
        if (!(card.Seconds > 0f))
        {
            checks.Positive(card.Seconds, at + "seconds");
        }
        else
        {
            checks.Seconds(card.Seconds, at + "seconds");
        }
        if (card.Icon is { } icon && IconProblem(icon, folder) is { } problem)
        {
            checks.Fail(at + "icon", problem);
        }
    }

    /// <summary>What is wrong with an icon's file, or null: a PNG beside the settings, named without any folder.</summary>
    private static string? IconProblem(string name, string folder)
    {
        var shown = Util.ShownText.Of(name);
        // "star.PNG" passes, as the ending ignores case; ".png" fails for its leading dot and
        // "../star.png" for the dot and the slash. With no separator allowed, the name combined
        // with the folder below points to an entry directly in it.
        if (name.Length == 0 || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') || name.StartsWith('.'))
        {
            return $"an icon is a PNG file in the stage's folder, named with letters, digits, '_', '-' and '.' and ending in .png (\"{shown}\" given)";
        }
        return EndCardIcon.Problem(Path.Combine(folder, name), shown);
    }

    private static void Caption(SettingsChecks checks, CaptionSettings caption, string at)
    {
        checks.AdText(caption.Text, SettingsBounds.MaxLineLength, required: true, at + "text");
        checks.NonNegative(caption.From, at + "from");
        // Equal times fail, as a caption from 2 to 2 would never show, and the negated comparison
        // catches NaN as well. From has no upper limit of its own: a valid To must lie after it
        // and within the maximum, which bounds both.
        if (!(caption.To > caption.From) || float.IsInfinity(caption.To))
        {
            checks.Fail(at + "to", $"ends after it starts ({caption.From.ToString(System.Globalization.CultureInfo.InvariantCulture)} s): give a later time ({caption.To.ToString(System.Globalization.CultureInfo.InvariantCulture)} given)");
        }
        else if (caption.To > SettingsBounds.MaxCaptionSeconds)
        {
            checks.Fail(at + "to", $"may be at most {SettingsBounds.MaxCaptionSeconds} seconds into the stage ({caption.To.ToString(System.Globalization.CultureInfo.InvariantCulture)} given)");
        }
        checks.Between(caption.Size, SettingsBounds.MinTextSize, SettingsBounds.MaxTextSize, at + "size");
        if (!Enum.IsDefined(caption.Place))
        {
            checks.Fail(at + "place", $"is top, bottom or center ({(int)caption.Place} given)");
        }
    }

    /// <summary>
    /// The clear popup, the time limit and the end card all pass through here by way of ICardTexts:
    /// title and button must be given, the subtitle may be left out, and each has its own length
    /// limit.
    /// </summary>
    private static void CardTexts(SettingsChecks checks, ICardTexts texts, string at)
    {
        checks.AdText(texts.Title, SettingsBounds.MaxTitleLength, required: true, at + "title");
        checks.AdText(texts.Subtitle, SettingsBounds.MaxLineLength, required: false, at + "subtitle");
        checks.AdText(texts.Button, SettingsBounds.MaxButtonLength, required: true, at + "button");
    }

    private static void Container(SettingsChecks checks, ContainerTemplateSettings s)
    {
        const string at = "$.container.";
        checks.Count(s.PutPointCount, 1, SettingsBounds.MaxPutPoints, at + "putPointCount");
        checks.Positive(s.PutPointSpacing, at + "putPointSpacing");
        checks.Positive(s.ColliderRadius, at + "colliderRadius");
        checks.Positive(s.Tube.Width, at + "tube.width");
        checks.NonNegative(s.Tube.WallThickness, at + "tube.wallThickness");
        checks.NonNegative(s.Tube.TopMargin, at + "tube.topMargin");
        // Zero and negative bottoms pass, 0.1 fails, and NaN fails too because the comparison is
        // negated.
        if (!(s.Tube.Bottom <= 0f))
        {
            checks.Fail(at + "tube.bottom", $"the body starts at or below the lowest place ({s.Tube.Bottom} given)");
        }
        checks.NonNegative(s.Slot.Size.X, at + "slot.size");
        checks.NonNegative(s.Slot.Size.Y, at + "slot.size");
        checks.NonNegative(s.Slot.CornerRadius, at + "slot.cornerRadius");
        // Effect paths are passed without a trailing dot, since Effect appends ".systems" itself.
        // These two effects belong to no colour family, so each of their systems has to bring its
        // own colours.
        Effect(checks, s.Confetti.Systems, at + "confetti", needsColors: true);
        Effect(checks, s.Appear.Systems, at + "appear", needsColors: true);
    }

    private static void Piece(SettingsChecks checks, PieceTemplateSettings s)
    {
        const string at = "$.piece.";
        checks.Positive(s.Size.X, at + "size");
        checks.Positive(s.Size.Y, at + "size");
        checks.NonNegative(s.CornerRadius, at + "cornerRadius");
        checks.Between(s.Bevel, 0f, 1f, at + "bevel");
        checks.Between(s.MarkScale, 0f, 1f, at + "markScale");
        checks.Seconds(s.MaskTweenDuration, at + "maskTweenDuration");
        checks.NonNegative(s.Mask.FontSize, at + "mask.fontSize");
        checks.NonNegative(s.Outline.Width, at + "outline.width");
        checks.Seconds(s.Trail.Time, at + "trail.time");
        checks.NonNegative(s.Trail.StartWidth, at + "trail.startWidth");
        checks.NonNegative(s.Trail.EndWidth, at + "trail.endWidth");
        checks.Between(s.Trail.StartAlpha, 0f, 1f, at + "trail.startAlpha");
        checks.NonNegative(s.Trail.MinVertexDistance, at + "trail.minVertexDistance");
        checks.Count(s.Trail.Capacity, 2, SettingsBounds.MaxTrailPoints, at + "trail.capacity");
        // Holds the valid kinds met so far, and serves twice: to spot repeats within the loop and
        // to find the missing kinds after it.
        var seen = new HashSet<PieceType>();
        for (var i = 0; i < s.Kinds.Count; i++)
        {
            var type = s.Kinds[i].Type;
            // The comparison is by the members' numeric values. A type outside the range is never
            // added to the set, and a repeated one is reported at its later entry.
            if (type is < PieceType.LightGreen or > PieceType.White)
            {
                checks.Fail($"{at}kinds[{i}].type", $"a piece kind is one of LightGreen to White ({type} given)");
            }
            else if (!seen.Add(type))
            {
                checks.Fail($"{at}kinds[{i}].type", $"{type} is listed twice");
            }
        }
        // Any member of the enumeration except None must be listed. A new colour therefore makes
        // files without it fail, and it must lie between LightGreen and White in value, or no file
        // could meet both this rule and the range test above.
        var missing = Enum.GetValues<PieceType>().Where(t => t != PieceType.None && !seen.Contains(t)).ToList();
        if (missing.Count > 0)
        {
            checks.Fail(at + "kinds", $"every colour kind needs a visual; missing: {string.Join(", ", missing)}");
        }
    }

    private static void Family(SettingsChecks checks, EffectFamilySettings family, ParticleType[] kinds, string at)
    {
        // Systems may leave their colours out here, because the family's kind colours then apply.
        Effect(checks, family.Systems, at, needsColors: false);
        foreach (var (type, colors) in family.Colors)
        {
            if (Array.IndexOf(kinds, type) < 0)
            {
                checks.Fail($"{at}.colors.{type}", $"not an effect of this family; it holds {string.Join(", ", kinds)}");
            }
            else if (colors.Length is < 1 or > 2)
            {
                checks.Fail($"{at}.colors.{type}", $"one colour, or two to draw between ({colors.Length} given)");
            }
        }
        // A kind counts as present once its key exists, so one with a wrong number of colours gets
        // only the fault above and is not called missing as well.
        var missing = kinds.Where(k => !family.Colors.ContainsKey(k)).ToList();
        if (missing.Count > 0)
        {
            checks.Fail(at + ".colors", $"every effect of the family needs its colours; missing: {string.Join(", ", missing)}");
        }
    }

    private static void Effect(SettingsChecks checks, IReadOnlyList<ParticleSystemSettings> systems, string at, bool needsColors)
    {
        if (systems.Count == 0)
        {
            checks.Fail(at + ".systems", "an effect needs at least one particle system");
        }
        else if (systems.Count > SettingsBounds.MaxSystemsPerEffect)
        {
            checks.Fail(at + ".systems", $"an effect has at most {SettingsBounds.MaxSystemsPerEffect} particle systems ({systems.Count} given)");
        }
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            var p = $"{at}.systems[{i}].";
            checks.NonNegative(s.Radius, p + "radius");
            checks.Between(s.RadiusThickness, 0f, 1f, p + "radiusThickness");
            checks.Between(s.Angle, 0f, 90f, p + "angle");
            checks.NonNegative(s.Length, p + "length");
            checks.Positive(s.Duration, p + "duration");
            checks.Seconds(s.Duration, p + "duration");
            checks.Count(s.Burst, 0, SettingsBounds.MaxParticles, p + "burst");
            checks.Between(s.Rate, 0f, SettingsBounds.MaxParticles, p + "rate");
            // The estimate in the other branch adds the burst to the cycle's emission rounded up:
            // burst 30, rate 12.5 and duration 1.5 give 30 + 19 = 49. It runs only while burst,
            // rate and duration are each within their own maximum, so a value too large by itself
            // does not cause a second fault here.
            if (s.Burst == 0 && s.Rate == 0f)
            {
                checks.Fail(p + "burst", "the system emits nothing: give a burst or a rate");
            }
            else if (s.Burst <= SettingsBounds.MaxParticles && s.Rate <= SettingsBounds.MaxParticles && s.Duration <= SettingsBounds.MaxSeconds
                && s.Burst + MathF.Ceiling(s.Rate * s.Duration) is var alive && alive > SettingsBounds.MaxParticles)
            {
                checks.Fail(p + "rate", $"the system would hold {alive} particles at once (burst + rate × duration); at most {SettingsBounds.MaxParticles}");
            }
            checks.Seconds(s.Lifetime.Min, p + "lifetime");
            checks.Seconds(s.Lifetime.Max, p + "lifetime");
            checks.NonNegative(s.Size.Min, p + "size");
            checks.NonNegative(s.Drag, p + "drag");
            if (s.SizeOverLifetime is { } sol)
            {
                // Checking the smaller factor covers both: (1, -0.2) is tested as -0.2. MathF.Min
                // returns NaN if either factor is NaN, so that reaches the check too.
                checks.NonNegative(MathF.Min(sol.X, sol.Y), p + "sizeOverLifetime");
            }
            // An empty list is not the same as none: it fails here for its length in any effect,
            // while null is a fault only where no family colours can stand in.
            if (s.Colors is { } colors && colors.Length is < 1 or > 2)
            {
                checks.Fail(p + "colors", $"one colour, or two to draw between ({colors.Length} given)");
            }
            else if (s.Colors is null && needsColors)
            {
                checks.Fail(p + "colors", "this effect has no family colours; give the system its own");
            }
        }
    }
}
