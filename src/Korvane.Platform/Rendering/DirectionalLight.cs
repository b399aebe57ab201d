namespace Korvane.Platform;

/// <summary>Light from far away that falls along its transform's z axis. The one that came on first counts.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class DirectionalLight : Component
{
    static readonly Roster<DirectionalLight> Live = [];

    [Saved]
    public float Intensity { get; set; } = 1;

    /// <summary>Towards the light and as long as it is strong; without a light everything shows unlit.</summary>
    internal static Vector3? Current
    {
        get
        {
            foreach (var light in Live)
                return -light.Transform.Forward * light.Intensity;
            return null;
        }
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
