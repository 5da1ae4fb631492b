using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Kits;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Hud;

/// <summary>
/// Names the city's landmarks on the map view beside it: a label just above each, kept at its
/// place as the view is dragged and zoomed, hidden while its place is out of view. The labels are
/// made on the first frame, after the view's picture and before its icons, so they draw between.
/// </summary>
public sealed class MapPlaceNames : Behaviour
{
    /// <summary>The landmarks named, with their string-table keys.</summary>
    public static readonly (string Landmark, string Key)[] Places =
    [
        (LandmarkNames.Bank, "map.place.bank"),
        (LandmarkNames.PoliceStation, "map.place.police"),
        (LandmarkNames.GrandHotel, "map.place.hotel"),
        (LandmarkNames.ScienceLab, "map.place.lab"),
        (LandmarkNames.CarPark, "map.place.car_park"),
        (LandmarkNames.Lookout, "map.place.lookout"),
    ];

    private const float LabelHeight = 22f, FontSize = 14f;

    public CityPlan? Plan;

    private MapView? view;
    private readonly List<(Vector3 At, Text Label)> labels = new();

    protected override void Start()
    {
        view = GetComponent<MapView>();
        if (Plan is null) return;
        foreach (var (landmark, key) in Places)
        {
            var place = Plan.Landmark(landmark);
            string name = Strings.Get(key);
            // Wide enough for the name alone, so neighbouring names do not cover each other.
            float width = 12f + FontSize * (name.Any(c => c > 0x2E80) ? name.Length : name.Length * 0.55f);
            var chip = Decor(this, "Place " + landmark, Chip.WithAlpha(0.6f));
            chip.RectTransform.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, LabelHeight), new Vector2(0.5f, 0.5f));
            var label = Label(chip, "Name", name, FontSize, TextAnchor.MiddleCenter, Ink);
            label.RectTransform.Stretch();
            labels.Add((place.Position, label));
        }
    }

    protected override void LateUpdate()
    {
        if (view is null) return;
        var size = view.GetComponent<RectTransform>()!.Size;
        foreach (var (at, label) in labels)
        {
            var p = view.ToViewPoint(at);
            var chip = label.Transform.Parent!.GetComponent<RectTransform>()!;
            bool inside = p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
            if (chip.GameObject.ActiveSelf != inside) chip.GameObject.SetActive(inside);
            if (inside) chip.AnchoredPosition = new Vector2(p.X, -p.Y + LabelHeight);
        }
    }
}
