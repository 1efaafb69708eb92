using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>Reads option values and words command-line faults for a person, not in the parser's type names.</summary>
internal static class OptionValues
{
    public static int WholeNumber(ArgumentResult result)
    {
        if (Token(result) is not { } text)
        {
            return 0;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        var tooLarge = text.TrimStart('-', '+').Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit);
        result.AddError(tooLarge
            ? $"{NameOf(result)} takes a whole number from {int.MinValue} to {int.MaxValue} (\"{Shown(text)}\" given)"
            : $"{NameOf(result)} takes a whole number (\"{Shown(text)}\" given)");
        return 0;
    }

    public static float Number(ArgumentResult result) => Decimal<float>(result);

    public static double? OptionalNumber(ArgumentResult result) => Decimal<double>(result);

    private static T Decimal<T>(ArgumentResult result) where T : IFloatingPointIeee754<T>
    {
        if (Token(result) is not { } text)
        {
            return T.Zero;
        }
        if (T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value))
        {
            return value;
        }
        result.AddError($"{NameOf(result)} takes a number such as 0.5 (\"{Shown(text)}\" given)");
        return T.Zero;
    }

    /// <summary>The first fault of the command line in the user's words, or null when it parsed.</summary>
    public static string? FirstError(ParseResult parsed)
    {
        if (Repeated(parsed) is { } twice)
        {
            return $"{twice} is given more than once";
        }
        if (parsed.UnmatchedTokens.Count > 0)
        {
            var token = parsed.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"unknown option \"{Shown(token)}\"" : $"unexpected argument \"{Shown(token)}\"";
        }
        if (parsed.Errors.Count == 0)
        {
            return null;
        }
        var error = parsed.Errors[0];
        if (error.SymbolResult is OptionResult { Tokens.Count: 0 } option && option.Option.Arity.MinimumNumberOfValues > 0)
        {
            return $"{option.Option.Name} needs a value";
        }
        if (error.SymbolResult is CommandResult command && Missing(command) is { } argument)
        {
            return $"{command.Command.Name} needs {argument.Name}";
        }
        if (error.SymbolResult is ArgumentResult { Tokens.Count: 0, Parent: CommandResult owner } missing)
        {
            return $"{owner.Command.Name} needs {missing.Argument.Name}";
        }
        // The parser's own words, for what the checks above do not cover.
        return Shown(error.Message);
    }

    private static Argument? Missing(CommandResult command) =>
        command.Command.Arguments.FirstOrDefault(a => a.Arity.MinimumNumberOfValues > 0 && command.GetResult(a) is not { Tokens.Count: > 0 });

    private static string? Token(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{NameOf(result)} needs a value");
            return null;
        }
        return result.Tokens[0].Value;
    }

    private static string NameOf(ArgumentResult result) => result.Parent is OptionResult o ? o.Option.Name : result.Argument.Name;

    /// <summary>An option the arguments name twice, of the command they run or one it sits under; the last one winning silently would hide a typo.</summary>
    private static string? Repeated(ParseResult parsed)
    {
        for (SymbolResult? result = parsed.CommandResult; result is not null; result = result.Parent)
        {
            if (result is not CommandResult command)
            {
                continue;
            }
            foreach (var option in command.Command.Options)
            {
                if (parsed.GetResult(option) is { IdentifierTokenCount: > 1 })
                {
                    return option.Name;
                }
            }
        }
        return null;
    }

    /// <summary>Control characters in a shown argument are escaped so they cannot steer the terminal.</summary>
    public static string Shown(string text) => SortPuzzle.Util.ShownText.Of(text);
}
