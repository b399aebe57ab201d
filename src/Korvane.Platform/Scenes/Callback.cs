namespace Korvane.Platform;

/// <summary>A component's callbacks, each named like its method without the "On".</summary>
enum Callback
{
    Wake,
    Enable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    FocusChanged,
    PauseChanged,
    Quit,
    RectChanged,
    ParentChanged,
    ChildrenChanged,
    Gone,
}
