public sealed partial class UIController
{
    /// <summary>
    /// The getters search these arrays from the start, so of two entries with one name the later is
    /// not returned.
    /// </summary>
    public Vector3Param[] Vector3Params = [];
    public ColorParam[] ColorParams = [];
    public FloatParam[] FloatParams = [];
    public IntParam[] IntParams = [];

    /// <summary>The first of that name, or zero. Blanks around either name do not count.</summary>
    public static T GetParamsValue<T>(IEnumerable<ParamValue<T>> paramCollection, string name) where T : struct =>
        paramCollection.FirstOrDefault(param => param.Name.Trim() == name.Trim())?.Value ?? default;

    [ScriptVisible]
    public Vector3 GetVector3(string name) => GetParamsValue(Vector3Params, name);

    [ScriptVisible]
    public Color GetColor(string name) => GetParamsValue(ColorParams, name);

    /// <summary>
    /// GetFloat(" Speed") finds an entry named "Speed ", but "speed" misses it and gives 0, the
    /// same as a stored 0.
    /// </summary>
    [ScriptVisible]
    public float GetFloat(string name) => GetParamsValue(FloatParams, name);

    [ScriptVisible]
    public int GetInt(string name) => GetParamsValue(IntParams, name);

    /// <summary>A named value that the scene hands to the script.</summary>
    [Saved]
    public class ParamValue<T> where T : struct
    {
        /// <summary>
        /// Must not be null, since the search trims it without a check.
        /// </summary>
        public string Name = "";
        public T Value;
    }

    /// <summary>
    /// A closed type for the array above, from which the compiler infers T as Vector3 in
    /// GetParamsValue.
    /// </summary>
    public sealed class Vector3Param : ParamValue<Vector3>;

    public sealed class ColorParam : ParamValue<Color>;

    public sealed class FloatParam : ParamValue<float>;

    public sealed class IntParam : ParamValue<int>;
}
