/*
 * Scores the device by two timings: a matrix loop that blocks its caller, and batches of a mesh
 * drawn into an off-screen target over many frames. StartTest makes a scene object, runs the loop,
 * waits for TestDrawing, then destroys the object and hands over both scores. TestDrawing changes
 * the frame pacing for the length of its run and has MeasureRound time each batch. Drawing needs
 * the camera that OnStart sets up.
 */
using System.Collections;
using System.Diagnostics;

/// <summary>Measures the device: how fast it multiplies matrices, and how fast it draws.</summary>
public sealed class PerformaceCheckUnit : Component
{
    const int SettlingFrames = 10;

    /// <summary>The last index of the processor test's loop.</summary>
    public static int TestMatrixCaculate = 100000;

    public Material? Mat;
    public Camera? CachedCamera;
    public int TestDrawAmount = 200;
    public Mesh? LowMesh;
    public int RendererTextureSize = 1024;
    public int RenderTestAmount = 5;
    public bool runInitialDraw = true;

    public RenderTarget? TargetRenderTexture { get; set; }

    /// <param name="result">Gets the processor score, then the render score, about sixty frames later.</param>
    public static void StartTest(Action<float, float>? result)
    {
        var unit = Create(null);
        unit.StartRoutine(unit.StartTest_Internal(result));
    }

    public static PerformaceCheckUnit Create(Material? mat)
    {
        var unit = new SceneObject("PerformaceCheckUnit").AddComponent<PerformaceCheckUnit>();
        unit.Mat = mat;
        return unit;
    }

    /// <summary>Matrix products a millisecond.</summary>
    public static float RunCPUPerformaceTest()
    {
        var (product, step) = (Matrix4x4.Identity, Matrix4x4.CreateTranslation(-1, 0, 0));
        var watch = Stopwatch.StartNew();
        // The inclusive bound makes 100001 products by default, each moving X by -1, so a run of
        // 50 ms scores about 2000.
        for (var i = 0; i <= TestMatrixCaculate; i++)
            product *= step;

        // Counted from the product, so that the compiler cannot drop the loop.
        return (float)(-product.Translation.X / watch.Elapsed.TotalMilliseconds);
    }

    public RoutineHandle RunRendererPerformaceTest(Action<float>? resultCallBack) =>
        StartRoutine(TestDrawing(resultCallBack));

    protected override void OnStart()
    {
        if (Mat == null) Mat = new();
        if (LowMesh == null) LowMesh = Mesh.Of(Primitive.Quad);

        CachedCamera = SceneObject.GetOrAddComponent<Camera>();
        Transform.Position = default;
        (CachedCamera.LayerMask, CachedCamera.Background, CachedCamera.IsEnabled) = (1, Color.Black, false);
        CachedCamera.Target = TargetRenderTexture = new(RendererTextureSize, RendererTextureSize);
        SceneObject.AddComponent<DirectionalLight>().Intensity = 0.1f;
    }

    protected override void OnDestroy() => TargetRenderTexture?.DestroyNow();

    IEnumerator StartTest_Internal(Action<float, float>? result)
    {
        var processorScore = RunCPUPerformaceTest();
        var renderScore = 0f;
        yield return RunRendererPerformaceTest(score => D.Log("DeviceRenderScore: {0}", renderScore = score));

        // No yield follows, so the callback is still reached, with the test object and its render
        // target already gone.
        SceneObject.DestroyNow();
        result?.Invoke(processorScore, renderScore);
    }

    IEnumerator TestDrawing(Action<float>? resultCallBack)
    {
        var surface = Engine.Host.Surface;
        var pacing = (Engine.TargetFrameRate, surface.VerticalSync, Time.MaxDelta);
        var average = 0f;
        try
        {
            (Engine.TargetFrameRate, surface.VerticalSync, Time.MaxDelta) = (9999, 0, 10);
            yield return null;

            if (runInitialDraw)
            {
                // This batch is not timed, and the frames after it keep its cost out of the first
                // round.
                DrawBatch(Matrix4x4.Identity);
                for (var frame = 0; frame < SettlingFrames; frame++)
                    yield return null;
            }

            // Later rounds weigh more: speeds of 10, 20 and 30 give 10, then 15, then 22.5.
            for (var round = 1; round <= RenderTestAmount; round++)
                yield return MeasureRound(round, speed => average = average == 0 ? speed : (speed + average) * 0.5f);
        }
        finally
        {
            (Engine.TargetFrameRate, surface.VerticalSync, Time.MaxDelta) = pacing;
        }

        var screenPixels = surface.Size.Width * surface.Size.Height;
        // Scales the speed from the target's pixels to the screen's: 20 draws a millisecond at
        // 1024 x 1024 become about 10.1 on a 1920 x 1080 surface.
        resultCallBack?.Invoke(average * RendererTextureSize * RendererTextureSize / screenPixels);
    }

    /// <summary>The batch's cost is what the slowest of the frames took beyond the others.</summary>
    IEnumerator MeasureRound(int round, Action<float> report)
    {
        var clock = Engine.Host.Clock;
        var began = clock.Now;
        DrawBatch(OverWholePicture());
        D.Log("Cost: {0}", (float)(clock.Now - began));

        var largestDelta = 0f;
        for (var frame = 0; frame < SettlingFrames; frame++)
        {
            yield return null;
            largestDelta = Math.Max(largestDelta, Time.Delta);
        }

        var elapsed = (float)(clock.Now - began) * 1000;
        // Takes the slowest frame out and averages the other nine. With nine frames of 2 ms and
        // one of 42, elapsed is 60, the usual frame 2 and the cost 60 - 20 = 40, so 200 draws
        // score 5.
        var usualFrame = (elapsed - 1000 * largestDelta) / (SettlingFrames - 1);
        var cost = elapsed < 1 ? elapsed : elapsed - usualFrame * SettlingFrames;
        D.Log("Test {0}, Cost: {1}", round, cost);
        report(elapsed < 1 || cost <= 0 ? 0 : TestDrawAmount / cost);
    }

    Matrix4x4 OverWholePicture()
    {
        // The inverse cancels the camera's own view and projection, so the scale and shift below
        // apply in picture space wherever the camera stands.
        Matrix4x4.Invert(CachedCamera!.WorldToCamera * CachedCamera.Projection, out var pictureToWorld);
        var intoView = Matrix4x4.CreateTranslation(0, 0, CachedCamera.Near + 0.1f);
        return Matrix4x4.CreateScale(3, 3, 1) * intoView * pictureToWorld;
    }

    void DrawBatch(Matrix4x4 placement)
    {
        for (var draw = 0; draw < TestDrawAmount; draw++)
            CachedCamera!.Queue(LowMesh!, placement, Mat, layer: 0);
        // The camera is disabled in OnStart, so the queued draws are rendered by this explicit
        // call.
        CachedCamera!.Render();
    }
}
