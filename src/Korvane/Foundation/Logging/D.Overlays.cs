public sealed partial class D
{
    /// <summary>The parent of both overlays.</summary>
    public Transform? m_UIMgr;

    /// <summary>
    /// Holds the last request; the overlay itself is in m_PerfMonitor. Init in D requests false for
    /// both overlays.
    /// </summary>
    [NotSaved] public bool m_IsUsePerfMonitor;
    [NotSaved] public SceneObject? m_PerfMonitor;
    [NotSaved] public bool m_IsUseInGameConsole;
    [NotSaved] public SceneObject? m_InGameConsole;

    [ScriptVisible]
    public static void UsePerfMonitor(bool iIsEanble)
    {
        Inst.m_IsUsePerfMonitor = iIsEanble;
        Switch(ref Inst.m_PerfMonitor, iIsEanble, "UI/[PerfMonitor]");
    }

    [ScriptVisible]
    public static void UseInGameConsole(bool iIsEanble)
    {
        Inst.m_IsUseInGameConsole = iIsEanble;
        Switch(ref Inst.m_InGameConsole, iIsEanble, "LogSystem/VYRDebugConsole");
    }

    /// <summary>
    /// Switching on keeps an overlay that is already there, and switching off without one does
    /// nothing. The ref parameter puts a new overlay straight into the caller's field.
    /// </summary>
    static void Switch(ref SceneObject? overlay, bool isOn, string resource)
    {
        if (!isOn) overlay?.Destroy();
        else if (overlay == null) overlay = CreateOverlay(resource);
    }

    static SceneObject CreateOverlay(string resource)
    {
        var overlay = Instantiate(BuiltInResources.Load<SceneObject>(resource), Inst.m_UIMgr);
        overlay.Name = PathUtil.GetCurrentName(resource);
        // Position and scale are relative to m_UIMgr, the parent given above.
        overlay.Transform.LocalPosition = Vector3.Zero;
        overlay.Transform.LocalScale = Vector3.One;
        // The exclamation mark checks nothing at run time, so the resource needs a Canvas on its
        // root object.
        overlay.GetComponent<Canvas>()!.OverridesSorting = true;
        return overlay;
    }
}
