namespace PlanetRail.Engine;

/// <summary>
/// How a surface looks: a shader name ("Lit" or "Unlit"), a base colour, named float and colour
/// properties and keywords. Renderers share a material by reference; copy it to change one alone.
/// A frozen material (one that many owners share) throws on every change; its copies can change.
/// </summary>
public sealed class Material
{
    /// <summary>The shader with light and shade.</summary>
    public const string LitShader = "Lit";

    /// <summary>The shader that shows the plain colour.</summary>
    public const string UnlitShader = "Unlit";

    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;
    private readonly HashSet<string> keywords;
    private string shaderName = LitShader;
    private Color color = Color.White;
    private string name;

    /// <summary>A white lit material.</summary>
    public Material(string name = "Material")
    {
        this.name = name;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        keywords = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>A lit material of one colour.</summary>
    public Material(string name, Color color) : this(name) => this.color = color;

    /// <summary>A copy with the same shader, colour, properties and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shaderName = source.shaderName;
        color = source.color;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        keywords = new HashSet<string>(source.keywords, StringComparer.Ordinal);
    }

    /// <summary>The material's name.</summary>
    public string Name
    {
        get => name;
        set
        {
            ThrowIfFrozen();
            name = value;
        }
    }

    /// <summary>Rises with every change, so a host can tell when to refresh what it keeps.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the material refuses every change (see <see cref="Freeze"/>).</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>"Lit" (the default) or "Unlit".</summary>
    public string ShaderName
    {
        get => shaderName;
        set
        {
            ThrowIfFrozen();
            shaderName = string.IsNullOrEmpty(value) ? LitShader : value;
            Version++;
        }
    }

    /// <summary>Whether the surface ignores the lights.</summary>
    public bool IsUnlit => shaderName == UnlitShader;

    /// <summary>The base colour; alpha below 1 draws the surface see-through.</summary>
    public Color Color
    {
        get => color;
        set
        {
            ThrowIfFrozen();
            color = value;
            Version++;
        }
    }

    /// <summary>Sets a named number.</summary>
    public void SetFloat(string name, float value)
    {
        ThrowIfFrozen();
        floats[name] = value;
        Version++;
    }

    /// <summary>A named number, 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether a named number was set.</summary>
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value)
    {
        ThrowIfFrozen();
        colors[name] = value;
        Version++;
    }

    /// <summary>A named colour, transparent black when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;

    /// <summary>Whether a named colour was set.</summary>
    public bool HasColor(string name) => colors.ContainsKey(name);

    /// <summary>Turns a keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        ThrowIfFrozen();
        if (keywords.Add(keyword))
            Version++;
    }

    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        ThrowIfFrozen();
        if (keywords.Remove(keyword))
            Version++;
    }

    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Makes every later change throw, for a material shared by many owners. Returns the material.</summary>
    public Material Freeze()
    {
        IsFrozen = true;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"The material {name} is frozen because it is shared; change a copy of it instead.");
    }
}
