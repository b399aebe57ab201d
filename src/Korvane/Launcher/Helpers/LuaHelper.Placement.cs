public static partial class LuaHelper
{
    /// <summary>Set by the game.</summary>
    public static Camera? UICamera;

    public static Transform? MainCameraTransform;

    static readonly Vector2 OffScreen = new(-2000);
    static Camera? _mainCamera;

    public static Camera? MainCamera
    {
        get => _mainCamera;
        set
        {
            if (value == _mainCamera) return;

            _mainCamera = value;
            MainCameraTransform = value != null ? value.Transform : null;
        }
    }

    /// <summary>Where a world point shows in a rectangle. When nowhere: false, and a place off screen.</summary>
    public static bool WorldToRectPosition(
        Camera mainCamera, Camera? uiCamera, RectTransform uiRoot, float posX, float posY, float posZ,
        float offsetX, float offsetY, float offsetZ, out float rectPosX, out float rectPosY)
    {
        var seen = mainCamera.WorldToScreen(new(posX + offsetX, posY + offsetY, posZ + offsetZ));
        var local = seen.Z > 0 ? ScreenToRect(seen.AsVector2(), uiRoot, uiCamera) : null;
        var place = local ?? OffScreen;
        (rectPosX, rectPosY) = (place.X, place.Y);
        return local is not null;
    }

    public static bool WorldToRectPosition(
        Camera mainCamera, Camera? uiCamera, RectTransform uiRoot, Transform objTransform,
        float offsetX, float offsetY, float offsetZ, out float posX, out float posY)
    {
        var at = objTransform.Position;
        return WorldToRectPosition(
            mainCamera, uiCamera, uiRoot, at.X, at.Y, at.Z, offsetX, offsetY, offsetZ, out posX, out posY);
    }

    public static bool WorldToRectPosition(
        Camera mainCamera, Camera? uiCamera, RectTransform uiRoot, Transform objTransform,
        out float posX, out float posY) =>
        WorldToRectPosition(mainCamera, uiCamera, uiRoot, objTransform, 0, 0, 0, out posX, out posY);

    /// <summary>Puts an element of the UI over an object of the world, or off screen when that shows nowhere.</summary>
    public static bool SetUIRectPosition(
        Camera mainCamera, Camera? uiCamera, RectTransform uiRoot, Transform objTransform, RectTransform uiTransform,
        float offsetX, float offsetY, float offsetZ)
    {
        var shows = WorldToRectPosition(
            mainCamera, uiCamera, uiRoot, objTransform, offsetX, offsetY, offsetZ, out var x, out var y);
        uiTransform.AnchoredPosition = new(x, y);
        return shows;
    }

    /// <summary>With the stored cameras, and only after a move. The camera's flag is its owner's to clear.</summary>
    public static bool SetUIRectPosition(
        RectTransform uiRoot, Transform objTransform, RectTransform uiTransform,
        float offsetX, float offsetY, float offsetZ)
    {
        if (MainCameraTransform != null && !MainCameraTransform.HasMoved && !objTransform.HasMoved) return true;

        objTransform.HasMoved = false;
        var camera = MainCamera ?? throw new InvalidOperationException($"{nameof(MainCamera)} has not been set.");
        return SetUIRectPosition(camera, UICamera, uiRoot, objTransform, uiTransform, offsetX, offsetY, offsetZ);
    }

    /// <summary>Scales an element with its distance, so that it looks equally large wherever it is.</summary>
    public static void SetUIPositionScaleWithCameraDistance(
        Camera? uiCamera, RectTransform? rectTrans, float scaleFactor, Transform? anchor,
        float? offsetX = null, float? offsetY = null, float? offsetZ = null)
    {
        if (uiCamera == null || rectTrans == null) return;

        var offset = new Vector3(offsetX ?? 0, offsetY ?? 0, offsetZ ?? 0);
        if (anchor != null) rectTrans.Position = anchor.Position + offset;

        var depth = uiCamera.Transform.ToLocal(rectTrans.Position).Z;
        if (depth >= 0) rectTrans.LocalScale = new(depth * scaleFactor * uiCamera.FieldOfView);
    }

    /// <summary>A canvas lies on the screen; any other rectangle is met by the line of sight, or missed.</summary>
    static Vector2? ScreenToRect(Vector2 point, RectTransform rect, Camera? camera)
    {
        if (camera == null || rect.SceneObject.GetComponentInParent<Canvas>() is not null) return rect.ToLocal(point);

        var eye = rect.ToLocal(camera.ScreenToWorld(new(point, 0)));
        var sight = rect.ToLocal(camera.ScreenToWorld(new(point, 1))) - eye;
        return sight.Z != 0 && -eye.Z / sight.Z is >= 0 and var distance ? (eye + sight * distance).AsVector2() : null;
    }
}
