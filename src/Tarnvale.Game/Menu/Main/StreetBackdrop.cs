using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// Shows the street outside whenever the garage is hidden, so the menu always has a backdrop and
/// never draws both, and puts the camera where each view is framed.
/// </summary>
internal sealed class StreetBackdrop : Component
{
    public SceneObject? garage;
    public SceneObject? street;
    public Transform? menuCamera;
    public Vector3 garagePosition;
    public Quaternion garageRotation = Quaternion.Identity;
    public Vector3 streetPosition;
    public Quaternion streetRotation = Quaternion.Identity;

    private bool? garageShown;

    protected override void FrameStep()
    {
        if (garage == null || street == null || garage.ActiveSelf == garageShown)
        {
            return;
        }
        garageShown = garage.ActiveSelf;
        street.SetActive(!garage.ActiveSelf);
        if (garage.ActiveSelf)
        {
            menuCamera?.SetPose(garagePosition, garageRotation);
        }
        else
        {
            menuCamera?.SetPose(streetPosition, streetRotation);
        }
    }
}
