using System.Globalization;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Storage;

/// <summary>Preferences files as a player, a crash or an old build may leave them.</summary>
public class PrefsFileTests
{
    private const string Empty = """{"int":{},"float":{},"string":{}}""";

    /// <summary>Text on disk, the file the store writes back, and the keys it must report as left out.</summary>
    public static TheoryData<string, string, string[]> Readable => new()
    {
        { "{}", Empty, [] },
        { """{"int":{"a":1,"a":2},"string":{"s":"x","s":"y"}}""", """{"int":{"a":2},"float":{},"string":{"s":"y"}}""", [] },
        // The last of a key counts even when it is the one that does not fit.
        { """{"int":{"a":1,"a":"x"}}""", Empty, ["a"] },
        { """{"int":{"a":1},"float":{"v":0.5},"int":{"b":2}}""", """{"int":{"b":2},"float":{"v":0.5},"string":{}}""", [] },
        { """{"bool":{"a":true},"int":{"a":1},"extra":[1,{"x":null}]}""", """{"int":{"a":1},"float":{},"string":{}}""", [] },
        {
            """
            {"int":{"text":"5","obj":{},"nil":null,"half":1.5,"e20":1e20,"u32":3000000000,"min":-2147483648,"ok":-7},
             "float":{"yes":true,"word":"abc","list":[1],"v":0.25,"whole":3},
             "string":{"num":1,"lang":"FR","deep":{"a":[[{"b":[]}]]}}}
            """,
            """{"int":{"min":-2147483648,"ok":-7},"float":{"v":0.25,"whole":3},"string":{"lang":"FR"}}""",
            ["text", "obj", "nil", "half", "e20", "u32", "yes", "word", "list", "num", "deep"]
        },
        {
            """{"float":{"nan":"NaN","inf":"Infinity","ninf":"-Infinity","big":1e39,"nbig":-1e39,"e400":1e400,"tiny":1e-50,"str":"0.5"}}""",
            """{"int":{},"float":{"big":"Infinity","e400":"Infinity","inf":"Infinity","nan":"NaN","nbig":"-Infinity","ninf":"-Infinity","str":0.5,"tiny":0},"string":{}}""",
            []
        },
        // A key holds one value: of two sections, the later one keeps it.
        { """{"string":{"k":"old"},"int":{"k":3}}""", """{"int":{"k":3},"float":{},"string":{}}""", ["k"] },
        { """{"string":{"\uD800":"x","broken":"\uDC00","fine":"y"}}""", """{"int":{},"float":{},"string":{"fine":"y"}}""", ["broken"] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Entries_that_fit_are_kept_and_each_one_that_does_not_is_left_out(string text, string written, string[] leftOut)
    {
        using var host = new HeadlessHost();
        var path = WriteAndRestart(host, text);

        foreach (var key in leftOut)
            Assert.Single(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'"));
        if (leftOut.Length == 0)
            Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);

        host.Runtime.Prefs.Save();
        Assert.Equal(written, File.ReadAllText(path));
        // What was left out is lost on that write unless a copy of the file as read is kept, once.
        var copies = Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*");
        if (leftOut.Length == 0)
        {
            Assert.Empty(copies);
        }
        else
        {
            Assert.Equal(text, File.ReadAllText(Assert.Single(copies)));
        }

        PlayerPrefs.SetString("later", "z");
        host.Step();
        host.Restart();
        Assert.Equal("z", PlayerPrefs.GetString("later"));
        Assert.Equal(copies.Length, Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*").Length);
        host.Runtime.Prefs.DeleteKey("later");
        host.Runtime.Prefs.Save();
        Assert.Equal(written, File.ReadAllText(path));
    }

    /// <summary>A file holding a value under another type than it is read as: the key, the type it is read as, how the line names what it held, and the file written back.</summary>
    public static TheoryData<string, string, string, string, string> HeldAsAnotherType => new()
    {
        { """{"int":{"CurrentPlanet":2},"float":{"SoundOn":0.5}}""", "SoundOn", "int", "holds the float 0.5 where an int", """{"int":{"CurrentPlanet":2},"float":{},"string":{}}""" },
        { """{"int":{"CurrentPlanet":2},"string":{"QualityLevel":"High"}}""", "QualityLevel", "int", "holds the text 'High' where an int", """{"int":{"CurrentPlanet":2},"float":{},"string":{}}""" },
        { """{"int":{"CurrentPlanet":2,"Volume":1}}""", "Volume", "float", "holds the int 1 where a float", """{"int":{"CurrentPlanet":2},"float":{},"string":{}}""" },
        { """{"int":{"CurrentPlanet":2,"LANGUAGE1":3},"string":{"BV_PLAYER_SAMPLE1":"1-a"}}""", "LANGUAGE1", "string", "holds the int 3 where a text", """{"int":{"CurrentPlanet":2},"float":{},"string":{"BV_PLAYER_SAMPLE1":"1-a"}}""" },
    };

    [Theory]
    [MemberData(nameof(HeldAsAnotherType))]
    public void A_value_read_as_another_type_gives_the_default_and_is_left_out_with_one_line_and_a_copy(string text, string key, string readAs, string held, string written)
    {
        using var host = new HeadlessHost();
        var path = WriteAndRestart(host, text);
        // Every entry fits its section: nothing is said until the value is read.
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);

        // The same default in each type, so one row format serves every getter.
        string Read() => readAs switch
        {
            "int" => PlayerPrefs.GetInt(key, -7).ToString(CultureInfo.InvariantCulture),
            "float" => PlayerPrefs.GetFloat(key, -7f).ToString(CultureInfo.InvariantCulture),
            _ => PlayerPrefs.GetString(key, "-7"),
        };
        Assert.Equal("-7", Read());
        Assert.Equal("-7", Read());
        var line = Assert.Single(host.Log, e => e.Level >= LogLevel.Warning);
        Assert.Equal($"The preferences file {path}: the entry '{key}' {held} is read; it was left out.", line.Message);
        Assert.False(PlayerPrefs.HasKey(key));

        // The next write leaves it out of the file, after keeping the file as it was read.
        host.Runtime.Prefs.Save();
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*"))));
        Assert.Equal(written, File.ReadAllText(path));

        host.Restart();
        Assert.Equal("-7", Read());
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentPlanet", 1));
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
        Assert.Single(Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*"));
    }

    public static TheoryData<string> Unreadable => new()
    {
        "",
        "{ not json",
        """{"int":{"a":1""",
        """{"int":{"a":1,}}""",
        """{"float":{"x":NaN}}""",
        """{"int":{}}{"int":{}}""",
        "[1,2]",
        "42",
        "null",
        "\"text\"",
        """{"int":[1]}""",
        """{"int":{"a":1},"float":null}""",
        """{"string":"FR"}""",
        "\u0001\u0002garbage\u00ff",
        "{\"int\":" + new string('[', 5000) + new string(']', 5000) + "}",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Content_that_is_no_preferences_object_is_kept_aside_and_the_store_starts_empty(string text)
    {
        using var host = new HeadlessHost();
        WriteAndRestart(host, text);

        Assert.False(PlayerPrefs.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        PlayerPrefs.SetInt("a", 5);
        host.Step();
        host.Restart();
        Assert.Equal(5, PlayerPrefs.GetInt("a"));
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
    }

    private static string WriteAndRestart(HeadlessHost host, string text)
    {
        var path = host.Runtime.Prefs.FilePath;
        host.Runtime.Quit();
        File.WriteAllText(path, text);
        host.Restart();
        return path;
    }
}
