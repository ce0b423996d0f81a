namespace Zorvex.Engine.Physics;

/// <summary>Components on either object of a contact hear of its begin after the physics step.</summary>
public interface IContactListener
{
    void OnContactBegin(in Contact contact);
}
