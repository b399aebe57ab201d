using Korvane.Scripting;

// When a tween completes, its callback gets the argument array as its one argument.
public static partial class LuaHelper
{
    public static Tween TweenColor(
        Action<Color> setter, Color startValue, Color endValue, float duration, Ease easeType,
        LuaFunction? callback, params object?[]? args) =>
        Then(Tweens.Start(setter, startValue, endValue, duration, easeType), callback, args);

    public static Tween TweenVector3(
        Action<Vector3> setter, Vector3 startValue, Vector3 endValue, float duration, Ease easeType,
        LuaFunction? callback, params object?[]? args) =>
        Then(Tweens.Start(setter, startValue, endValue, duration, easeType), callback, args);

    /// <summary>Through the points in order, every leg taking equally long.</summary>
    public static Tween TweenVector3s(
        Action<Vector3> setter, Vector3 startValue, Vector3[] endValues, float duration, Ease easeType,
        LuaFunction? callback, params object?[]? args) =>
        Then(Tweens.Through(setter, startValue, endValues, duration, easeType), callback, args);

    public static Tween TweenSizeDelta(
        Action<Vector3> setter, Vector2 startValue, Vector2 endValue, float duration, Ease easeType,
        LuaFunction? callback, params object?[]? args) =>
        TweenVector3(setter, new(startValue, 0), new(endValue, 0), duration, easeType, callback, args);

    public static Tween TweenFloat(
        LuaFunction setter, float startValue, float endValue, float duration, Ease easeType,
        LuaFunction? callback, params object?[]? args) =>
        Then(Tweens.Start(setter.Call, startValue, endValue, duration, easeType), callback, args);

    public static Tween TweenFloat(LuaFunction setter, float startValue, float endValue, float duration) =>
        TweenFloat(setter, startValue, endValue, duration, Ease.QuadraticOut, null);

    public static bool TweenIsPlaying(Tween? tweener) => tweener?.IsPlaying ?? false;

    public static void TweenKill(Tween? tweener, bool complete) => tweener?.Stop(complete);

    static Tween Then(Tween tween, LuaFunction? callback, object?[]? args)
    {
        if (callback is null) return tween;

        tween.Keep(callback);
        foreach (var argument in args ?? [])
        {
            if (argument is not null) tween.Keep(argument);
        }

        tween.Completed = () => callback.Call<object?[]?>(args);
        return tween;
    }
}
