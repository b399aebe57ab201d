using System.Reflection;
using Korvane.Scripting;

public static partial class LuaHelper
{
    static Dictionary<string, int>? boneNameIndexMap;

    /// <summary>Of the object and everything below it, active or not.</summary>
    public static void SetLayer(Transform? transform, int layer)
    {
        foreach (var member in HierarchyOf(transform))
            member.Layer = layer;
    }

    public static void SetLayerRecursively(Transform transform, int layer) => SetLayer(transform, layer);

    /// <summary>Like <see cref="SetLayer"/>, for only the objects that carry a renderer.</summary>
    public static void SetRenderLayer(Transform? transform, int layer)
    {
        foreach (var member in HierarchyOf(transform).Where(member => member.GetComponent<Renderer>() is not null))
            member.Layer = layer;
    }

    /// <summary>The transform itself and everything below it.</summary>
    public static Transform[] GetChildRecursively(Transform transform) =>
        [.. HierarchyOf(transform).Select(member => member.Transform)];

    public static Transform? FindChildRecursively(Transform transform, string name) =>
        HierarchyOf(transform).FirstOrDefault(member => member.Name == name)?.Transform;

    public static void GetTransformPositionValue(Transform? transform, out float x, out float y, out float z) =>
        Extension.GetTransformPositionValue(transform, out x, out y, out z);

    public static void GetTransformLocalPositionValue(Transform? transform, out float x, out float y, out float z) =>
        Extension.GetTransformLocalPositionValue(transform, out x, out y, out z);

    /// <summary>Gives the destination's component of the same class the values of all public fields.</summary>
    public static void CopyComponent(Component component, SceneObject destination)
    {
        var twin = destination.GetOrAddComponent(component.GetType());
        foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            field.SetValue(twin, field.GetValue(component));
    }

    /// <param name="luaTable">From a bone's name to its slot.</param>
    public static void SetBoneSetting(LuaTable luaTable) => boneNameIndexMap =
        luaTable.ToPairs().ToDictionary(entry => (string)entry.Key, entry => luaTable.Get<int>(entry.Key));

    /// <summary>Puts every bone found below the root into its slot of the table.</summary>
    public static void GetBoneTable(Transform root, LuaTable? luaTable)
    {
        if (boneNameIndexMap is null || luaTable is null) return;

        foreach (var member in HierarchyOf(root))
        {
            if (boneNameIndexMap.TryGetValue(member.Name, out var slot)) luaTable[slot] = member.Transform;
        }
    }

    public static float GetAnimationCurveLastTime(AnimationCurve curve) => curve.EndTime;

    public static void SetAnimator(Animator animator, AnimatorController? animatorController) =>
        animator.Controller = animatorController;

    public static void GetIKPosition(Animator? animator, IKGoal ikGoal, out float x, out float y, out float z)
    {
        var position = animator != null ? animator.GoalPosition(ikGoal) : default;
        (x, y, z) = (position.X, position.Y, position.Z);
    }

    /// <summary>The goal's rotation, tilted as the ground is.</summary>
    public static void CalculateFootIKRotation(
        Animator? animator, IKGoal ikGoal, Vector3 originUp, Vector3 groundUp,
        out float x, out float y, out float z, out float w)
    {
        var turn = animator != null
            ? Rotations.Between(originUp, groundUp) * animator.GoalRotation(ikGoal)
            : Quaternion.Identity;
        (x, y, z, w) = (turn.X, turn.Y, turn.Z, turn.W);
    }

    /// <summary>On each renderer's own copy of its material, for the object and everything below it.</summary>
    public static void ShaderKeywordSwitch(SceneObject obj, string key, bool switchOn)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var keywords = renderer.OwnMaterial.Keywords;
            if (!switchOn) keywords.Remove(key);
            else if (!keywords.Contains(key)) keywords.Add(key);
        }
    }

    /// <param name="layers">Pairs of a layer and its distance, one after the other.</param>
    public static float[] GetLayerDistances(params float[] layers)
    {
        var distances = new float[Camera.LayerCount];
        for (var i = 0; i + 1 < layers.Length; i += 2)
            distances[(int)layers[i]] = layers[i + 1];
        return distances;
    }

    public static Vector3[] ToArray(params object[] args) => [.. args.Cast<Vector3>()];

    static IEnumerable<SceneObject> HierarchyOf(Transform? root) => root == null ? [] : root.SceneObject.Hierarchy();
}
