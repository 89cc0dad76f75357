namespace Gearline.Gameplay;

/// <summary>A relay: a contact with the right tag calls its scene-bound listeners, then rests for 3 s.</summary>
public sealed class CollisionAndTriggerHandler : Behaviour
{
    /// <summary>The tag a contact must carry.</summary>
    public string comparingTag = Tags.Player;

    /// <summary>The collision path is armed.</summary>
    public bool isCollisionToBeCalled;

    /// <summary>Remove this component after the first collision.</summary>
    public bool isDestroyAfterCollision;

    /// <summary>Listeners called on a collision.</summary>
    public UiEvent collisionCallBack = new();

    /// <summary>The trigger path is armed.</summary>
    public bool isTriggerToBeCalled;

    /// <summary>Remove this component after the first trigger entry.</summary>
    public bool isDestroyAfterTrigger;

    /// <summary>Listeners called on a trigger entry.</summary>
    public UiEvent triggerCallBack = new();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTriggerToBeCalled || other.Tag != comparingTag)
        {
            return;
        }

        Log.Debug("Trigger Called");
        isTriggerToBeCalled = false;
        Invoke(resetTriggerBool, 3f);
        triggerCallBack.Invoke();
        if (isDestroyAfterTrigger)
        {
            Destroy(this);
        }
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isCollisionToBeCalled || collision.GameObject.Tag != comparingTag)
        {
            return;
        }

        Log.Debug("Collision called");
        isCollisionToBeCalled = false;
        Invoke(resetColliderBool, 3f);
        collisionCallBack.Invoke();
        if (isDestroyAfterCollision)
        {
            Destroy(this);
        }
    }

    /// <summary>Re-arms the trigger path.</summary>
    public void resetTriggerBool() => isTriggerToBeCalled = true;

    /// <summary>Re-arms the collision path.</summary>
    public void resetColliderBool() => isCollisionToBeCalled = true;
}
