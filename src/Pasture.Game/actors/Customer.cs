using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// What walk-in customers and delivery trucks share: a navigation agent and the truck's order bookkeeping. The
/// walk-in customer replaces the enable, disable and frame steps and reads none of the order fields; the truck
/// fills in the movement operations.
/// </summary>
public class Customer : Component
{
    public CUSTOMER_TYPE customerType = CUSTOMER_TYPE.REGULAR;
    public NavAgent? agent;
    public bool queuePositionUpdatePending;
    public bool queuePositionUpdateStarted;
    public int cashToGive;
    public bool isCheckingOut;
    public bool isCustomerAtDeliverPoint;
    public Vector3 startingPos;
    public Vector3 queuePos;
    public Order? currentOrder;

    /// <summary>The truck's round; walk-in customers keep their own state.</summary>
    public CUSTOMER_STATE currentState = CUSTOMER_STATE.IDLE;

    /// <summary>The truck's order panel.</summary>
    public CustomerOrderCanvasConroller? canvasConroller;

    /// <summary>The customer sets off for the place it delivers to or buys at.</summary>
    public virtual void OnGoingToDeliveryPoint()
    {
    }

    public virtual void ArrivedAtDeliveryPoint()
    {
    }

    public virtual void ArrivedStartingPosition()
    {
    }

    public virtual void ArrivedAtReception()
    {
    }

    /// <summary>The customer starts or stops moving.</summary>
    public virtual void CustomerOnMovement(bool isMoving)
    {
    }
}
