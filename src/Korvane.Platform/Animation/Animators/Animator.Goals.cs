/*
 * Stores the world pose last set for the end of each limb; the dictionary is made by the first
 * SetGoal, and a goal not yet set reads as the origin with the identity rotation.
 */
namespace Korvane.Platform;

public sealed partial class Animator
{
    Dictionary<IKGoal, (Vector3 Position, Quaternion Rotation)>? goals;

    /// <summary>Says where in the world the end of a limb should be.</summary>
    public void SetGoal(IKGoal goal, Vector3 position, Quaternion rotation) =>
        (goals ??= [])[goal] = (position, rotation);

    public Vector3 GoalPosition(IKGoal goal) => Goal(goal).Position;

    public Quaternion GoalRotation(IKGoal goal) => Goal(goal).Rotation;

    (Vector3 Position, Quaternion Rotation) Goal(IKGoal goal) =>
        goals is not null && goals.TryGetValue(goal, out var pose) ? pose : (Vector3.Zero, Quaternion.Identity);
}
