public sealed partial class UIScrollOnCenter
{
    static readonly ByteColor CurrentDotColor = new(160, 190, 240);

    /// <summary>Holds the page dots, which are copies of its child "Point".</summary>
    public RectTransform? pagePoint;

    /// <summary>Holds the arrows "Image_Prev" and "Image_Next".</summary>
    public Transform? pageSwitch;

    /// <summary>That of the current page's dot, then that of the others.</summary>
    public Sprite?[]? pointSprites = [];

    /// <summary>That of the current page's dot, then that of the others.</summary>
    public ByteColor[]? colors = [];

    readonly List<Image> image_PagePoints = [];
    Transform? image_Prev;
    Transform? image_Next;

    void BuildDots()
    {
        if (pagePoint == null) return;

        if (image_PagePoints is [])
            image_PagePoints.Add(pagePoint.Find("Point")?.GetComponent<Image>() ?? throw Lacks("an image named Point"));
        while (image_PagePoints.Count < maxPage)
        {
            var dot = Instantiate(image_PagePoints[0], pagePoint);
            dot.Transform.LocalScale = dot.Transform.LocalPosition = Vector3.One;
            image_PagePoints.Add(dot);
        }
    }

    void ShowDots()
    {
        var isPlain = pointSprites is null or [] && colors is null or [];
        foreach (var (page, dot) in image_PagePoints.Index())
        {
            var look = page == currentPage ? 0 : 1;
            dot.SceneObject.SetActive(page < maxPage);
            if (pointSprites is { Length: 2 }) dot.Sprite = pointSprites[look];
            if (colors is { Length: 2 }) dot.Color = colors[look].ToColor();
            if (isPlain) dot.Color = page == currentPage ? CurrentDotColor.ToColor() : Color.White;
        }
    }

    void FindArrows()
    {
        if (pageSwitch != null)
            (image_Prev, image_Next) = (pageSwitch.Find("Image_Prev"), pageSwitch.Find("Image_Next"));
    }

    void ShowArrows()
    {
        image_Prev?.SceneObject.SetActive(currentPage > 0);
        image_Next?.SceneObject.SetActive(currentPage < maxPage - 1);
    }
}
