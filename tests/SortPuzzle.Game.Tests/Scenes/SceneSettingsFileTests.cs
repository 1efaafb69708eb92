/*
 * Parses the shipped scene settings and altered copies of them, and checks what is accepted, what
 * is refused, and how each fault is worded and located. Most tests take ShippedScene.SettingsText,
 * change a small part of it, often through ReplaceFirst, and parse the result from memory as
 * "scene.json", the name that error messages then begin with. BadFiles and LeftOut feed one theory
 * each. Their rows quote the shipped text exactly, spacing and line breaks included, so an edit to
 * the shipped file may call for an edit to the rows that quote it.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

public sealed class SceneSettingsFileTests
{
    [Fact]
    public void The_shipped_file_reads_with_nine_distinct_colour_kinds_in_piece_type_order()
    {
        var settings = SceneSettingsFile.Load(ShippedScene.SettingsPath);

        var kinds = settings.Piece.Kinds;
        // Casting 1 to 9 to PieceType and comparing in sequence fails on a missing, repeated or
        // misplaced kind, not just on a wrong count.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (PieceType)i), kinds.Select(k => k.Type));
        // Colours and marks are counted separately, so any two kinds must differ in both and not
        // merely in the pair.
        Assert.Equal(9, kinds.Select(k => k.Color).Distinct().Count());
        Assert.Equal(9, kinds.Select(k => k.Mark).Distinct().Count());
        Assert.DoesNotContain(MarkShape.None, kinds.Select(k => k.Mark));
        Assert.Equal((StartInteractionType.UpDownPutPiece, ContainerClearInteractionType.DisappearToOrder),
            (settings.Mover.StartInteractionType, settings.Mover.ContainerClearInteractionType));
        // Later tests read this same 4 as the sign that a whole file was parsed, so a change to
        // the shipped count has to be made there too.
        Assert.Equal(4, settings.Container.PutPointCount);
    }

    // Each row breaks the shipped file by replacing one text, and names the path and line of the fault
    // (the line where the marker starts) and a part of the message.
    public static TheoryData<string, string, string, string, string> BadFiles => new()
    {
        { "\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": \"slow\"", "\"pieceMoveTime\"", "$.mover.pieceMoveTime", "expected a number" },
        { "\"pieceMoveDelay\": 0.1", "\"pieceMoveDelai\": 0.1", "\"pieceMoveDelai\"", "$.mover.pieceMoveDelai", "unknown property \"pieceMoveDelai\"" },
        { "\"backgroundColor\": \"#1E2433\"", "\"backgroundColor\": \"#1E24\"", "\"backgroundColor\"", "$.parameter.backgroundColor", "#RRGGBB" },
        { "\"backgroundColor\": \"#1E2433\"", "\"backgroundColor\": \"navy\"", "\"backgroundColor\"", "$.parameter.backgroundColor", "#RRGGBB" },
        { "\"startInteractionType\": \"UpDownPutPiece\"", "\"startInteractionType\": \"Explode\"", "\"startInteractionType\"", "$.mover.startInteractionType", "expected one of Default, UpDownPutPiece, CrushPiece" },
        { "\"pickPointOffset\": [0, 1.6, 0]", "\"pickPointOffset\": [0, 1.6]", "\"pickPointOffset\"", "$.container.pickPointOffset", "[x, y, z]" },
        { "\"crushConcurrentRange\": { \"min\": 2, \"max\": 6 }", "\"crushConcurrentRange\": { \"min\": 2 }", "\"crushConcurrentRange\"", "$.mover.crushPieceStartInteractionData.crushConcurrentRange", "\"max\" is missing" },
        { "\"cornerRadius\": 0.9", "\"cornerRadius\": -0.9", "\"cornerRadius\"", "$.mover.cornerRadius", "may not be negative" },
        { "\"mover\": {", "\"mover\": null, \"m\": {", "\"mover\": null", "$.mover", "expected an object in { }, not null" },
        { "\"cursor\": {", "\"sounds\": { \"music\": null },\n  \"cursor\": {", "\"music\"", "$.sounds.music", "expected a text in quotes, not null" },
        { "\"pieceMoveEase\": \"InOutSine\"", "\"pieceMoveEase\": 3", "\"pieceMoveEase\"", "$.mover.pieceMoveEase", "expected one of Linear, " },
        { "\"routeAboveContainers\": true", "\"routeAboveContainers\": 1", "\"routeAboveContainers\"", "$.mover.routeAboveContainers", "expected true or false" },
        { "\"pieceDelay\": 0.08", "\"pieceDelay\": -0.08", "\"pieceDelay\"", "$.mover.disappearToOrderContainerClearInteractionData.pieceDelay", "may not be negative" },
        { "\"crushConcurrentRange\": { \"min\": 2, \"max\": 6 }", "\"crushConcurrentRange\": { \"min\": 0, \"max\": 6 }", "\"min\": 0", "$.mover.crushPieceStartInteractionData.crushConcurrentRange.min", "never ends" },
        { "\"putPointCount\": 4", "\"putPointCount\": 0", "\"putPointCount\"", "$.container.putPointCount", "at least 1" },
        { "\"mark\": \"Cross\", \"markColor\": \"#1E243099\" }", "\"mark\": \"Cross\" }, { \"type\": \"Red\", \"color\": \"#000000\", \"mark\": \"Cross\" }", "{ \"type\": \"Red\", \"color\": \"#000000\"", "$.piece.kinds[9].type", "Red is listed twice" },
        { "\"TetrisBlastRed\": [\"#FF3B3B\", \"#FFB08A\"],", "", "\"colors\": {\n        \"TetrisBlastBlue\"", "$.particles.tetrisBlast.colors", "missing: TetrisBlastRed" },
        { "\"burst\": 18, \"lifetime\": [0.35, 0.5]", "\"burst\": 0, \"lifetime\": [0.35, 0.5]", "\"burst\": 0", "$.container.appear.systems[0].burst", "emits nothing" },
        { "\"lifetime\": [0.35, 0.5]", "\"lifetime\": [0.5, 0.35]", "\"lifetime\": [0.5, 0.35]", "$.container.appear.systems[0].lifetime", "min at most max" },
        { "\"colliderRadius\": 0.55,", "", "\"container\": {", "$.container", "missing required \"colliderRadius\"" },
        { "\"size\": 180", "\"size\": 0", "\"size\": 0", "$.cursor.size", "must be greater than 0 (0 given)" },
        { "\"size\": 180", "\"size\": 180, \"pressScale\": 1.5", "\"size\": 180", "$.cursor.pressScale", "lies between 0.01 and 1 (1.5 given)" },
        { "\"size\": 180", "\"size\": 180, \"fadeDuration\": -0.1", "\"size\": 180", "$.cursor.fadeDuration", "may not be negative (-0.1 given)" },
        { "\"size\": 180", "\"size\": 180, \"glideLead\": \"soon\"", "\"glideLead\"", "$.cursor.glideLead", "expected a number" },
        { "\"mark\": \"Cross\"", "\"mark\": \"Plus\"", "\"mark\": \"Plus\"", "$.piece.kinds[8].mark", "expected one of None, Circle, Ring, Triangle, Square, Diamond, Star, Cross, Heart, Hexagon" },
        { "\"markScale\": 0.42", "\"markScale\": [0.42]", "\"markScale\"", "$.piece.markScale", "expected a number" },
        { "\"touchUI\": \"Hand\"", "\"touchUI\": \"Finger\"", "\"touchUI\"", "$.cursor.touchUI", "expected one of None, Hand, GreenPencil, YellowPencil" },
        { "\"idleHintSeconds\": 0", "\"idleHintSeconds\": -2", "\"idleHintSeconds\"", "$.creative.idleHintSeconds", "may not be negative (-2 given)" },
        { "\"reloadDelaySeconds\": 0", "\"reloadDelaySeconds\": \"soon\"", "\"reloadDelaySeconds\"", "$.creative.reloadDelaySeconds", "expected a number" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 0 }", "\"timeLimit\"", "$.creative.timeLimit.seconds", "must be greater than 0 (0 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { }", "\"timeLimit\"", "$.creative.timeLimit", "missing required \"seconds\"" },
        { "\"enabled\": false, \"delaySeconds\": 0.6", "\"enabled\": \"yes\", \"delaySeconds\": 0.6", "\"enabled\"", "$.creative.clearPopup.enabled", "true or false" },
        { "\"enabled\": false, \"delaySeconds\": 0.6", "\"enabled\": false, \"delaySeconds\": -1", "\"delaySeconds\": -1", "$.creative.clearPopup.delaySeconds", "may not be negative" },
        { "\"containerTutorialLimit\": 0", "\"containerTutorialLimit\": -1", "\"containerTutorialLimit\"", "$.creative.tutorial.containerTutorialLimit", "at least 0 (-1 given)" },
        { "\"winBeat\": true", "\"winBeat\": true, \"hint\": 3", "\"hint\"", "$.creative.hint", "unknown property \"hint\"" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"subtitle\": \"Free\" }", "\"endCard\"", "$.creative.endCard", "missing required \"title\"" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"stars\": 6 }", "\"endCard\"", "$.creative.endCard.stars", "may be at most 5 (6 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"stars\": 4.5 }", "\"endCard\"", "$.creative.endCard.stars", "expected a whole number" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"seconds\": 0 }", "\"endCard\"", "$.creative.endCard.seconds", "must be greater than 0 (0 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"seconds\": 90 }", "\"endCard\"", "$.creative.endCard.seconds", "may be at most 60 seconds" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"button\": \"\" }", "\"endCard\"", "$.creative.endCard.button", "may not be empty" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"icon\": \"../icon.png\" }", "\"endCard\"", "$.creative.endCard.icon", "named with letters, digits, '_', '-' and '.' and ending in .png (\"../icon.png\" given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"icon\": \"icon.jpg\" }", "\"endCard\"", "$.creative.endCard.icon", "ending in .png" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"icon\": \"no-such-icon.png\" }", "\"endCard\"", "$.creative.endCard.icon", "\"no-such-icon.png\" is not in the stage's folder" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"\", \"from\": 0, \"to\": 2 }]", "\"captions\"", "$.creative.captions[0].text", "may not be empty" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": 2, \"to\": 2 }]", "\"captions\"", "$.creative.captions[0].to", "ends after it starts (2 s): give a later time (2 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": -1, \"to\": 2 }]", "\"captions\"", "$.creative.captions[0].from", "may not be negative (-1 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": 0, \"to\": 900 }]", "\"captions\"", "$.creative.captions[0].to", "may be at most 600 seconds into the stage (900 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": 0, \"to\": 2, \"place\": \"middle\" }]", "\"captions\"", "$.creative.captions[0].place", "expected one of top, bottom, center" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": 0, \"to\": 2, \"size\": 10 }]", "\"captions\"", "$.creative.captions[0].size", "lies between 24 and 240 (10 given)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"to\": 2 }]", "\"captions\"", "$.creative.captions[0]", "missing required \"from\"" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"captions\": [{ \"text\": \"Sort!\", \"from\": 0, \"to\": 1 }, { \"text\": \"🎉\", \"from\": 1, \"to\": 2 }]", "\"captions\"", "$.creative.captions[1].text", "(U+1F389)" },
        { "\"enabled\": false, \"delaySeconds\": 0.6", "\"enabled\": false, \"delaySeconds\": 0.6, \"title\": \" \"", "\"clearPopup\"", "$.creative.clearPopup.title", "may not be empty" },
        { "\"enabled\": false, \"delaySeconds\": 0.6", "\"enabled\": false, \"delaySeconds\": 0.6, \"button\": \"Play the next level right now\"", "\"clearPopup\"", "$.creative.clearPopup.button", "at most 24 characters long (29 given)" },
        { "\"enabled\": false, \"delaySeconds\": 0.6", "\"enabled\": false, \"delaySeconds\": 0.6, \"subtitle\": null", "\"subtitle\"", "$.creative.clearPopup.subtitle", "not null" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 5, \"subtitle\": \"So close 😅\" }", "\"timeLimit\"", "$.creative.timeLimit.subtitle", "the font has no \"\\uD83D\\uDE05\" (U+1F605)" },
        { "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 5, \"title\": \"Time\\u001B[2J\" }", "\"timeLimit\"", "$.creative.timeLimit.title", "the font has no \"\\u001B\" (U+001B)" },
        { "\"cursor\": {", "\"sounds\": { \"pick\": { \"clip\": \"../Pick\" } },\n  \"cursor\": {", "\"clip\": \"../Pick\"", "$.sounds.pick.clip", "only letters, digits" },
        { "\"cursor\": {", "\"sounds\": {\n    \"put\": { \"volume\": 1.5 } },\n  \"cursor\": {", "\"volume\": 1.5", "$.sounds.put.volume", "lies between 0 and 1 (1.5 given)" },
        { "\"cursor\": {", "\"sounds\": {\n    \"music\": \"BGM/Main\" },\n  \"cursor\": {", "\"music\"", "$.sounds.music", "(\"BGM/Main\" given)" },
        { "\"cursor\": {", "\"sounds\": { \"pik\": { } },\n  \"cursor\": {", "\"pik\"", "$.sounds.pik", "unknown property \"pik\"" },
        { "\"putPointCount\": 4", "\"putPointCount\": 1000000000", "\"putPointCount\"", "$.container.putPointCount", "may be at most 30 (1000000000 given)" },
        { "\"size\": [10, 18]", "\"size\": [10, 100000]", "\"size\": [10, 100000]", "$.mover.crushPieceStartInteractionData.size", "may be at most 64 (100000 given)" },
        { "\"capacity\": 64", "\"capacity\": 1000000000", "\"trail\"", "$.piece.trail.capacity", "may be at most 4096 (1000000000 given)" },
        { "\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": 1e9", "\"pieceMoveTime\"", "$.mover.pieceMoveTime", "may be at most 60 seconds" },
        { "\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": -1e39", "\"pieceMoveTime\"", "$.mover.pieceMoveTime", "between -3.4e38 and 3.4e38" },
        { "\"pickPointOffset\": [0, 1.6, 0]", "\"pickPointOffset\": [0, 1e39, 0]", "\"pickPointOffset\"", "$.container.pickPointOffset", "between -3.4e38 and 3.4e38" },
        { "\"pieceMoveTime\": 0.42,", "\"pieceMoveTime\": 0.42,\n    \"pieceMoveTime\": 0.1,", "\"pieceMoveTime\": 0.1", "$.mover.pieceMoveTime", "\"pieceMoveTime\" is given twice, on line 14 and on line 15" },
        { "\"burst\": 18, \"lifetime\": [0.35, 0.5]", "\"burst\": 18, \"lifetime\": [0.35, 5000]", "\"burst\": 18, \"lifetime\": [0.35, 5000]", "$.container.appear.systems[0].lifetime", "may be at most 60 seconds" },
        { "\"parameter\": {", "\"parameter\": {\n    \"contentId\": 1,,", "\"contentId\": 1,,", "$.parameter", "invalid start of a property name" },
    };

    /// <summary>
    /// Each row makes one fault, such as a wrong type, an unknown or repeated name, a number out of
    /// range, a missing property, a character the font lacks or broken JSON. For example,
    /// "pieceMoveTime": 0.42 becomes "slow", and the parser must answer with $.mover.pieceMoveTime,
    /// the line of that key and "expected a number".
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_line_column_and_property(string find, string replace, string marker, string path, string message)
    {
        var text = ShippedScene.SettingsText;
        // Catches a row whose text no longer occurs in the shipped file and shows the text in the
        // failure, where ReplaceFirst would only throw an out-of-range error.
        Assert.Contains(find, text);
        var broken = ReplaceFirst(text, find, replace);
        var line = broken[..broken.IndexOf(marker, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        // One fault must yield one problem, with no follow-on complaints about the same place.
        var problem = Assert.Single(error.Problems);
        // A property that is absent has no line of its own, so its fault is placed on the object
        // that lacks it: without colliderRadius the path is $.container and the line is the one
        // where that object opens.
        Assert.Equal((path, line), (problem.Path, problem.Line));
        // Rows quote only a part of the message, often the part with the limit and the value
        // given. The button text "Play the next level right now", for instance, is 29 characters
        // long against a limit of 24.
        Assert.Contains(message, problem.Message);
        // The column comes from the problem itself, so this checks that the message agrees with
        // it; a fixed column is checked in the test of many faults.
        Assert.StartsWith($"scene.json line {line}, column {problem.Column} ({path}): ", error.Message);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        // The two faults lie in different sections, so the parser has to carry on past the first.
        // One is negative where zero would do, the other is zero where only a positive number
        // will.
        var broken = ShippedScene.SettingsText
            .Replace("\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": -1", StringComparison.Ordinal)
            .Replace("\"putPointSpacing\": 1.0", "\"putPointSpacing\": 0", StringComparison.Ordinal);

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        // Comparing sequences fixes the order of the problems as well as their number.
        Assert.Equal(["$.mover.pieceMoveTime", "$.container.putPointSpacing"], error.Problems.Select(p => p.Path));
    }

    /// <summary>
    /// The rows sit around the limit of twenty: 20 faults leave no rest, 21 leave one, and 20,000
    /// leave 19,980.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(20_000, 19_980)]
    public void A_file_of_many_faults_lists_the_first_twenty_each_located_and_counts_the_rest(int faults, int more)
    {
        // Every extra visual names no colour kind, one fault each, on a line of its own.
        const string kinds = "\"kinds\": [";
        var text = ShippedScene.SettingsText;
        // Every copy starts with a newline and ends with a comma, so each stands on its own line
        // and the list stays valid JSON when the shipped kinds follow.
        var extra = string.Concat(Enumerable.Repeat("\n      { \"type\": \"None\", \"color\": \"#FF0000\", \"mark\": \"Circle\" },", faults));
        // The copies go in ahead of the shipped kinds, which gives them the indexes from 0 up.
        var broken = ReplaceFirst(text, kinds, kinds + extra);
        var firstLine = text[..text.IndexOf(kinds, StringComparison.Ordinal)].Count(c => c == '\n') + 2;
        const string fault = "a piece kind is one of LightGreen to White (None given)";

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        var listed = Math.Min(faults, 20);
        // Column 17 is where the value "None" opens, counted from 1: six spaces, the brace and a
        // space fill 8 columns, "type" with its quotes takes 9 to 14, then come the colon and a
        // space. A change to the indentation of the copies moves it.
        Assert.Equal(
            Enumerable.Range(0, listed).Select(i => ($"$.piece.kinds[{i}].type", firstLine + i, 17, fault)),
            error.Problems.Select(p => (p.Path, p.Line, p.Column, p.Message)));
        Assert.Equal(more, error.More);
        var lines = error.Message.Split(Environment.NewLine);
        // The message has one line per listed problem and a closing line only when some are left
        // over, so 20 faults give 20 lines, while 21 and 20,000 both give 21.
        Assert.Equal(listed + (more > 0 ? 1 : 0), lines.Length);
        // With a rest, the last line is the count, such as "and 1 more"; without one, it is the
        // last problem as Describe words it.
        Assert.Equal(more > 0 ? $"and {more} more" : error.Problems[^1].Describe("scene.json"), lines[^1]);
    }

    [Fact]
    public void Control_characters_of_a_key_are_shown_escaped()
    {
        // The doubled backslash puts a JSON escape into the text, not the character itself. The
        // file therefore stays valid JSON, and the control character first appears when the parser
        // decodes the key.
        var broken = ReplaceFirst(ShippedScene.SettingsText, "\"pieceMoveDelay\": 0.1", "\"\\u001b[2J\": 0.1");

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        Assert.Contains("unknown property \"\\u001B[2J\"", error.Message);
        // A raw escape character in a message would be obeyed by a terminal instead of being
        // shown.
        Assert.DoesNotContain('\u001b', error.Message);
    }

    /// <summary>
    /// The rows break UTF-8 in three ways: a byte that occurs in no sequence, a lead byte with no
    /// continuation byte after it, and three bytes that would encode a surrogate.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xC3 })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    public void Bytes_that_are_no_utf8_are_located(byte[] junk)
    {
        // The junk goes inside a key, as a stray byte in an edited name would.
        var text = ShippedScene.SettingsText;
        // The added 1 steps over the opening quote, so the junk is followed by the letter p. That
        // matters for the lone 0xC3, which needs a following byte that cannot complete it.
        var key = text.IndexOf("\"pieceMoveDelay\"", StringComparison.Ordinal) + 1;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // Slicing the byte array needs an offset in bytes. It differs from the character index as
        // soon as a non-ASCII character stands earlier in the text, so the bytes before the key
        // are counted.
        var at = System.Text.Encoding.UTF8.GetByteCount(text.AsSpan(0, key));
        byte[] broken = [.. bytes[..at], .. junk, .. bytes[at..]];
        var line = text[..key].Count(c => c == '\n') + 1;

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        // The message names the first byte of the bad sequence, so the three-byte row expects
        // 0xED.
        Assert.Equal((line, $"the file is not UTF-8 text here (byte 0x{junk[0]:X2})"), (Assert.Single(error.Problems).Line, error.Problems[0].Message));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        // The three leading bytes are the UTF-8 byte order mark, which is not JSON and has to be
        // skipped before the first brace.
        var bytes = (byte[])[0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(ShippedScene.SettingsText)];

        Assert.Equal(4, SceneSettingsFile.Parse(bytes, "scene.json").Container.PutPointCount);
    }

    [Fact]
    public void A_key_repeated_in_different_objects_is_no_duplicate_but_one_repeated_in_a_list_item_is()
    {
        var text = ShippedScene.SettingsText;
        // The shipped file is itself the first half of the test: "size", for one, occurs both
        // under the cursor and in the crush data, and the file must still parse.
        Assert.Equal(4, SceneSettingsFile.Parse(text, "scene.json").Container.PutPointCount);
        // Both "burst" keys now belong to the same list item, and each value would be valid alone,
        // so the repetition is the only fault.
        var broken = ReplaceFirst(text, "\"burst\": 18,", "\"burst\": 18, \"burst\": 19,");

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        // The path carries the item's index, which shows that keys are compared within one item
        // and not across the list.
        Assert.Equal("$.container.appear.systems[0].burst", Assert.Single(error.Problems).Path);
    }

    // Each row leaves one optional setting out of the shipped file; it keeps the value a new asset has.
    public static TheoryData<string, string, string> LeftOut => new()
    {
        { "\"piecePickTime\": 0.12,", "", "mover.piecePickTime" },
        { "\"putDuration\": 0.25,\n      \"putDelay\": 0.08", "\"putDuration\": 0.25", "mover.upDownPutPieceStartInteractionData.putDelay" },
        { "\"touchUI\": \"Hand\",\n    \"size\": 180", "\"touchUI\": \"Hand\"", "cursor.size" },
        { "\"winBeat\": true,", "", "creative.winBeat" },
        { "\"cursor\": {", "\"sounds\": { \"pick\": { \"volume\": 0.5 } },\n  \"cursor\": {", "sounds.music" },
    };

    /// <summary>
    /// A row removes a setting, except the last, which adds a sounds section that names only "pick"
    /// and so leaves the music out. Parsing must succeed each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftOut))]
    public void A_setting_left_out_keeps_its_default(string find, string replace, string member)
    {
        Assert.Contains(find, ShippedScene.SettingsText);
        var settings = SceneSettingsFile.Parse(ReplaceFirst(ShippedScene.SettingsText, find, replace), "scene.json");

        // The expected value is read from a newly built object, so a changed default needs no edit
        // here. The last arm serves "sounds.music" but would also take any name not listed, so a
        // new row needs an arm of its own in both switches.
        object expected = member switch
        {
            "mover.piecePickTime" => new SortPuzzle.Motion.TetrisMoverData().PiecePickTime,
            "mover.upDownPutPieceStartInteractionData.putDelay" => new UpDownPutPieceStartInteractionData().PutDelay,
            "cursor.size" => new CursorSettings().Size,
            "creative.winBeat" => new CreativeSettings().WinBeat,
            _ => new SoundSettings().Music,
        };
        // Reads the same members from the parsed settings; each arm must match its counterpart
        // above, or two different settings would be compared.
        object actual = member switch
        {
            "mover.piecePickTime" => settings.Mover.PiecePickTime,
            "mover.upDownPutPieceStartInteractionData.putDelay" => settings.Mover.UpDownPutPieceStartInteractionData.PutDelay,
            "cursor.size" => settings.Cursor.Size,
            "creative.winBeat" => settings.Creative!.WinBeat,
            _ => settings.Sounds.Music,
        };
        // Every default here differs from the type's own, which an object built without it would hold.
        Assert.NotEqual(expected, expected.GetType() == typeof(string) ? null : Activator.CreateInstance(expected.GetType()));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_missing_file_names_itself()
    {
        // The random part of the name makes sure that no file is there to be read.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-scene-{Guid.NewGuid():N}.json");

        // Load has to report the failed read as a SceneSettingsException, so a caller can handle
        // an unreadable file and a faulty one in the same way.
        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Load(path));

        // No line or column can be given for a file that was not read, so the message opens with
        // the path alone.
        Assert.StartsWith($"{path}: cannot be read", error.Message);
    }

    [Fact]
    public void Written_settings_read_back_the_same()
    {
        var settings = ShippedScene.Settings();

        // The name "written" would only show up in an error message; any fault in the output of
        // Write makes Parse throw and the test fail.
        var again = SceneSettingsFile.Parse(SceneSettingsFile.Write(settings), "written");

        // Compares the two written texts and not the objects, so the settings types need no
        // equality of their own, and a failure shows the text that differs.
        Assert.Equal(SceneSettingsFile.Write(settings), SceneSettingsFile.Write(again));
        // Checks one value against the shipped colour, because two matching texts show only that
        // writing is repeatable.
        Assert.Equal(Color.FromHex("#1E2433"), again.Parameter.BackgroundColor);
    }

    /// <summary>
    /// Changes the first occurrence only, where string.Replace would change each one: "burst": 18,
    /// must be altered in systems[0] alone, whatever the later items hold. The text sought must be
    /// present, since an index of -1 makes AsSpan throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Joins what precedes the match, the replacement and what follows. With a match of length
        // 3 at index 5, it keeps characters 0 to 4 and resumes at 8.
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }
}
