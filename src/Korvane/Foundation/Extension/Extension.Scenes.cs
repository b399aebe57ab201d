/*
 * Gives scripts access to scene objects in forms they can handle. Positions leave as three floats
 * and a template's pose arrives as seven, while script callbacks are wrapped in delegates for the
 * pool that takes them. Both position getters go through Split.
 */
using Korvane.Scripting;

public static partial class Extension
{
    /// <summary>The world position as plain numbers, which make no garbage; zeros without a transform.</summary>
    [ScriptVisible]
    public static void GetTransformPositionValue(Transform? transform, out float x, out float y, out float z) =>
        Split(transform == null ? Vector3.Zero : transform.Position, out x, out y, out z);

    /// <summary>
    /// Relative to the parent. A missing transform gives three zeros as well, so zeros do not prove
    /// that there is one.
    /// </summary>
    [ScriptVisible]
    public static void GetTransformLocalPositionValue(Transform? transform, out float x, out float y, out float z) =>
        Split(transform == null ? Vector3.Zero : transform.LocalPosition, out x, out y, out z);

    /// <summary>For each layer, how far the main camera sees; 0 stands for as far as it sees at all.</summary>
    [ScriptVisible]
    public static void SetCullDistance(float[] iDistance) =>
        (Camera.Main ?? throw new InvalidOperationException("There is no main camera.")).CullDistances = iDistance;

    [ScriptVisible]
    public static Component AddMissingComponent(this SceneObject go, Type type) => go.GetOrAddComponent(type);

    /// <summary>
    /// Both callbacks are optional: without one, its wrapper does nothing when the pool calls it.
    /// </summary>
    [ScriptVisible]
    public static GameTools.Utilities.ObjectPool<SceneObject> GetSceneObjPool(
        int iInitalBufferSize,
        int iMaxCached,
        LuaFunction? iResetAction = null,
        LuaFunction? iOnetimeInitAction = null) =>
        new(iInitalBufferSize, iMaxCached, item => iResetAction?.Call(item), item => iOnetimeInitAction?.Call(item));

    /// <summary>
    /// The first three numbers are the position, the last four the rotation as a quaternion in the
    /// order x, y, z, w.
    /// </summary>
    [ScriptVisible]
    public static GameTools.Utilities.SceneObjectPool CreateTemplateObjPool(
        SceneObject iTemplate,
        float iPosX, float iPosY, float iPosZ,
        float iRotX, float iRotY, float iRotZ, float iRotW) =>
        new(iTemplate, new(iPosX, iPosY, iPosZ), new(iRotX, iRotY, iRotZ, iRotW));

    static void Split(Vector3 vector, out float x, out float y, out float z) =>
        (x, y, z) = (vector.X, vector.Y, vector.Z);
}
