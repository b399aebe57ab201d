using Korvane.Scripting;

/// <summary>One request to play an effect. Its copy may arrive frames later.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class KVParticlePacket
{
    public ushort particleId;
    public bool loop;

    /// <summary>Null for the root of all effects.</summary>
    public Transform? parent;

    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float speed = 1;

    /// <summary>Of a looping effect, in seconds; 0 or less means until it is stopped.</summary>
    public float duration;

    /// <summary>-1 for the parent's.</summary>
    public int layer = -1;

    /// <summary>The points through which the copy travels over its lifetime.</summary>
    public Vector3[]? path;

    /// <summary>For the systems that emit from a mesh.</summary>
    public MeshRenderer? meshRenderer;

    KVParticle? _instance;
    LuaFunction? callBackFunction;
    Action<KVParticle>? callBackAction;

    /// <summary>The placed copy.</summary>
    public KVParticle? Instance
    {
        get => _instance;
        set
        {
            _instance = value;
            if (value == null) return;

            var (script, native) = (callBackFunction, callBackAction);
            (callBackFunction, callBackAction) = (null, null);
            script?.Call(value);
            native?.Invoke(value);
        }
    }

    /// <summary>Calls back when the copy is placed, or at once when it has been.</summary>
    public void SetLoadedCallBack(LuaFunction? callback)
    {
        if (_instance == null) callBackFunction = callback;
        else callback?.Call(_instance);
    }

    /// <inheritdoc cref="SetLoadedCallBack(LuaFunction)"/>
    public void SetLoadedCallBack(Action<KVParticle>? callback)
    {
        if (_instance == null) callBackAction = callback;
        else callback?.Invoke(_instance);
    }
}
