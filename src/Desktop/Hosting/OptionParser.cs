using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Reads and checks the command line; any mistake yields one line of explanation.</summary>
internal static class OptionParser
{
    // No response files (an "@file" argument is a mistake, not a file to read options from) and
    // no bundles of short options: "-hx" is not "-h -x".
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public const string Usage = """
        Usage: PlanetRail.Desktop [options]
          --data-dir PATH      folder of the save file and preferences
                               (default $XDG_DATA_HOME/PlanetRail or ~/.local/share/PlanetRail)
          --frames N           run N frames, one fixed game step each, then exit
          --screenshot FILE    save the last frame as a PNG (needs --frames)
          --scene INDEX        open the scene with this build index
          --hold SECONDS       hold the pointer at the window centre for the first seconds (needs --frames)
          --click X,Y@SECONDS  click window pixel X,Y (from the top left, inside --size) at that game
                               time; repeatable (needs --frames)
          --size WxH           window size in pixels (default 1280x720)
          --seed N             seed of the game's random numbers
          --ad-region REGION   where the advertisement stand-in places the player: consent (its
                               consent dialog opens until this data folder holds an answer) or
                               other (default)
          --ad-loads KIND      the stand-in's advertisement loads: normal (default), fail (each
                               fails and is tried again) or slow (each takes several seconds)
          --bench              time --frames frames (default 600) as fast as possible and print the figures;
                               on planet 1 unless --scene says otherwise
          --help               show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out HostOptions options, out string error)
    {
        var command = new HostCommand(environment);
        var parsed = command.Parse(args, Configuration);
        // Help wins over anything else on the line, mistakes included.
        if (parsed.Action is HelpAction)
        {
            options = new HostOptions { DataDirectory = "", ShowHelp = true };
            error = "";
            return true;
        }
        if (FirstMistake(parsed, command) is { } mistake)
        {
            options = null!;
            error = mistake;
            return false;
        }
        options = command.Read(parsed);
        error = "";
        return true;
    }

    // One line naming the first thing to fix: the first unknown word or unusable value on the
    // line, else the first way the options do not go together.
    private static string? FirstMistake(ParseResult parsed, HostCommand command)
    {
        var tokens = parsed.Tokens;
        string? first = null;
        var firstAt = int.MaxValue;
        void Note(int at, string message)
        {
            if (at < firstAt)
                (first, firstAt) = (message, at);
        }

        for (var i = 0; i < tokens.Count; i++)
        {
            // Directives and "--" mean nothing to this program.
            if (tokens[i].Type is TokenType.Directive or TokenType.DoubleDash)
                Note(i, Unknown(tokens[i].Value));
        }
        foreach (var token in parsed.UnmatchedTokens)
            Note(IndexOf(tokens, token), Unknown(token));
        foreach (var e in parsed.Errors)
        {
            if (e.SymbolResult is OptionResult option)
                Note(IndexOf(tokens, command.BadRepeat(option.Option) ?? option.IdentifierToken?.Value), e.Message);
        }
        return first ?? (parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null);
    }

    private static string Unknown(string text) => $"unknown option '{text}' (see --help)";

    private static int IndexOf(IReadOnlyList<Token> tokens, string? text)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Value == text)
                return i;
        }
        return tokens.Count;
    }
}
