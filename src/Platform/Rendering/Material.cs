namespace TwinRoads.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional main texture, and how it blends.</summary>
public sealed class Material
{
    public Material(string name, Colour colour)
    {
        Name = name;
        Colour = colour;
    }

    public string Name { get; set; }

    public Colour Colour { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Blend by the alpha of the vertex colours and of <see cref="Colour"/>; drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignore lights and fog-free emission: lamps, signs, the sky.</summary>
    public bool Unlit { get; set; }

    /// <summary>Draw both sides of each triangle (flat decals, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Shininess of the highlight, 0 for matte.</summary>
    public float Gloss { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting: lit windows, signs, lamp bulbs at night.</summary>
    public Colour Emissive { get; set; } = Colour.Black;

    public Material Clone(string name) => new(name, Colour)
    {
        MainTexture = MainTexture,
        Transparent = Transparent,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
        Gloss = Gloss,
        Emissive = Emissive,
    };
}
