using Korvane.Scripting;

/// <summary>
/// Relays the contacts of its object to script functions. Each gets the object's transform and the other party: the
/// collider of an overlap, the <see cref="Contact"/> of a collision.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class ColliderDetect : Component, IContactListener
{
    readonly Dictionary<EColliderCondition, LuaFunction?> functions = [];

    [ScriptVisible]
    public enum EColliderCondition
    {
        TriggerEnter = 1,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    /// <summary>
    /// Replaces the condition's function, taking a hold of its own on it. A number that is no condition is ignored.
    /// </summary>
    public void SetCondition(byte iConditionIdx, LuaFunction? iFunc)
    {
        var condition = (EColliderCondition)iConditionIdx;
        if (!Enum.IsDefined(condition))
        {
            iFunc?.Decline();
            return;
        }

        // The new hold comes before the old one goes, which may be on the same function.
        iFunc?.Hold();
        functions.Remove(condition, out var replaced);
        functions[condition] = iFunc;
        replaced?.Release();
    }

    public void ClearCondition(byte iConditionIdx) => SetCondition(iConditionIdx, null);

    protected override void OnGone()
    {
        foreach (var function in functions.Values)
            function?.Release();
        functions.Clear();
    }

    void IContactListener.OnContact(ContactPhase phase, Contact contact)
    {
        var first = contact.IsTrigger ? EColliderCondition.TriggerEnter : EColliderCondition.CollisionEnter;
        functions.GetValueOrDefault(first + (int)phase)
            ?.Call(Transform, contact.IsTrigger ? contact.Other : (object)contact);
    }
}
