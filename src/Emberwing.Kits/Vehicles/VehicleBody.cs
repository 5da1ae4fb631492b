using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>Makes an object a vehicle: a dynamic body with the setup's box above its wheels, and the controller.</summary>
public static class VehicleBody
{
    public static VehicleController Equip(GameObject vehicle, VehicleSetup setup)
    {
        var box = vehicle.GetComponent<BoxCollider>() ?? vehicle.AddComponent<BoxCollider>();
        box.Size = setup.BodySize;
        box.Center = new Vector3(0f, setup.Clearance + setup.BodySize.Y / 2f, 0f);
        var body = vehicle.GetComponent<Rigidbody>() ?? vehicle.AddComponent<Rigidbody>();
        body.Mass = setup.Mass;
        body.Constraints = RigidbodyConstraints.None;
        body.AngularDrag = 0.4f;
        var controller = vehicle.GetComponent<VehicleController>() ?? vehicle.AddComponent<VehicleController>();
        controller.Setup = setup;
        return controller;
    }
}
