public sealed partial class UIController
{
    /// <summary>
    /// Searched by FindSceneObject without trimming, so an object named "Bag " is not found as
    /// "Bag".
    /// </summary>
    public SceneObject?[]? sceneObjects = [];
    /// <summary>
    /// From here on the arrays go through FindComponent. Their order matters: an index counts the
    /// entries of one name from the start of the array, so reordering changes which widget a script
    /// gets. Null entries are skipped and do not count, and a null array gives null.
    /// </summary>
    public Canvas?[]? canvases = [];
    public Image?[]? images = [];
    public Text?[]? texts = [];
    public RawImage?[]? rawImages = [];
    public InputField?[]? inputFields = [];
    public UIDropdown?[]? dropdowns = [];
    public Slider?[]? sliders = [];
    public UIScrollContent?[]? scrollContents = [];
    public UIQDEvent?[]? events = [];
    public Toggle?[]? toggles = [];
    public Button?[]? buttons = [];
    public Label?[]? labels = [];
    public LabelInputField?[]? labelInputFields = [];
    public LabelDropdown?[]? labelDropdowns = [];

    /// <summary>The one of that name with so many before it. Blanks around either name do not count.</summary>
    public static T? FindComponent<T>(T?[]? components, string name, int index) where T : Component => components
        ?.Where(component => component != null && component.Name.Trim() == name.Trim())
        .ElementAtOrDefault(Math.Max(index, 0));

    /// <summary>Unlike the other finders, by its exact name.</summary>
    [ScriptVisible]
    public SceneObject? FindSceneObject(string name) =>
        sceneObjects?.FirstOrDefault(candidate => candidate != null && candidate.Name == name);

    /// <summary>
    /// Without an index the first match is returned, and a negative index is raised to 0.
    /// </summary>
    [ScriptVisible]
    public Canvas? FindCanvase(string name, int index = 0) => FindComponent(canvases, name, index);

    /// <summary>
    /// With images named Icon, Frame and Icon, index 1 for "Icon" gives the third image, and index
    /// 2 gives null.
    /// </summary>
    [ScriptVisible]
    public Image? FindImage(string name, int index = 0) => FindComponent(images, name, index);

    [ScriptVisible]
    public Text? FindText(string name, int index = 0) => FindComponent(texts, name, index);

    [ScriptVisible]
    public RawImage? FindRawImage(string name, int index = 0) => FindComponent(rawImages, name, index);

    [ScriptVisible]
    public InputField? FindInputField(string name, int index = 0) => FindComponent(inputFields, name, index);

    /// <summary>
    /// Finds the dropdown whose listeners are script functions; a LabelDropdown has an array of its
    /// own, which FindLabelDropdown searches.
    /// </summary>
    [ScriptVisible]
    public UIDropdown? FindDropdown(string name, int index = 0) => FindComponent(dropdowns, name, index);

    [ScriptVisible]
    public Slider? FindSlider(string name, int index = 0) => FindComponent(sliders, name, index);

    [ScriptVisible]
    public UIScrollContent? FindScrollContent(string name, int index = 0) => FindComponent(scrollContents, name, index);

    [ScriptVisible]
    public UIQDEvent? FindEvent(string name, int index = 0) => FindComponent(events, name, index);

    [ScriptVisible]
    public Toggle? FindToggle(string name, int index = 0) => FindComponent(toggles, name, index);

    [ScriptVisible]
    public Button? FindButton(string name, int index = 0) => FindComponent(buttons, name, index);

    [ScriptVisible]
    public Label? FindLabel(string name, int index = 0) => FindComponent(labels, name, index);

    /// <summary>
    /// Searches labelInputFields only. FindInputField does not look there, so a script has to know
    /// which kind the window uses.
    /// </summary>
    [ScriptVisible]
    public LabelInputField? FindLabelInputField(string name, int index = 0) =>
        FindComponent(labelInputFields, name, index);

    [ScriptVisible]
    public LabelDropdown? FindLabelDropdown(string name, int index = 0) => FindComponent(labelDropdowns, name, index);
}
