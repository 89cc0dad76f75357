namespace Gearline.Engine.Physics;

/// <summary>Code that acts on bodies inside the physics step (vehicles): after poses are synced, before the solver.</summary>
internal interface IPhysicsStepListener
{
    /// <summary>Runs before the world is stepped by <paramref name="dt"/> seconds.</summary>
    void BeforePhysicsStep(float dt);

    /// <summary>Runs after the step, once transforms hold the new poses.</summary>
    void AfterPhysicsStep(float dt);
}
