namespace Korvane.Platform;

/// <summary>The end of a limb, for inverse kinematics.</summary>
[ScriptVisible]
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
