using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The soft contact shadow under whatever stands on its own position: a figure's feet, a vehicle's wheels.</summary>
public static class Grounding
{
    /// <summary>Gives the object its patch (or resizes the one it has): <paramref name="radius"/> across, <paramref name="halfLength"/> along its forward axis.</summary>
    public static ContactShadow Contact(GameObject o, float radius, float halfLength)
    {
        var shadow = o.GetComponent<ContactShadow>() ?? o.AddComponent<ContactShadow>();
        shadow.Radius = radius;
        shadow.HalfLength = halfLength;
        return shadow;
    }
}
