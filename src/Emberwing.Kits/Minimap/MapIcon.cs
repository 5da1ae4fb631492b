using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Marks its object on every map view while it is enabled: a shape in a colour, drawn at the
/// object's place, turned with its heading when <see cref="Turns"/>. Higher <see cref="Order"/>
/// draws on top. <see cref="ShowWhen"/> can hide the icon while its owner has nothing to show
/// (an enemy that has not noticed the hero yet); <see cref="PinToEdge"/> keeps an icon that is out
/// of view at the view's edge, pointing the way to it.
/// </summary>
public sealed class MapIcon : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Side of the icon in canvas units on the minimap; the big map draws it at its own scale.</summary>
    public float Size { get; set; } = 10f;
    /// <summary>The icon's picture; none draws a plain square.</summary>
    public UiTexture? Shape { get; set; } = UiTexture.Circle;
    public bool Turns { get; set; }
    public int Order { get; set; }
    public bool PinToEdge { get; set; }
    public Func<bool>? ShowWhen { get; set; }

    /// <summary>The legend entry this icon belongs to, if any.</summary>
    public string? Legend { get; set; }

    public bool Shown => ShowWhen?.Invoke() ?? true;

    protected override void OnEnable() => MapIcons.Of(GameObject.World).Add(this);
    protected override void OnDisable() => MapIcons.Of(GameObject.World).Remove(this);
}

/// <summary>The enabled map icons of a world, lowest <see cref="MapIcon.Order"/> first, as the map views draw them.</summary>
public sealed class MapIcons : EngineSystem
{
    private readonly List<MapIcon> icons = new();

    public IReadOnlyList<MapIcon> All => icons;

    public static MapIcons Of(World world) => world.GetSystem<MapIcons>() ?? world.AddSystem(new MapIcons());

    internal void Add(MapIcon icon)
    {
        if (icons.Contains(icon)) return;
        int at = icons.Count;
        while (at > 0 && icons[at - 1].Order > icon.Order) at--;
        icons.Insert(at, icon);
    }

    internal void Remove(MapIcon icon) => icons.Remove(icon);
}
