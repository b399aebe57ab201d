namespace Korvane.Platform;

/// <summary>A component that hears of the contacts of the colliders on its scene object.</summary>
public interface IContactListener
{
    void OnContact(ContactPhase phase, Contact contact);
}
