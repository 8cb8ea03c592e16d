using System.Numerics;
using Common.GameEvents;
using Gameplay.Tutorial;
using GameUI;
using Isleforge.Content.Data.Events;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Isleforge.Content.Prefabs.Tutorial;

/// <summary>
/// The tutorial's guidance as content builds it: close-up spots and arrow targets made ready on the objects that show
/// them, and the calls a <see cref="GameEventListener"/>'s response makes to show them.
/// </summary>
/// <remarks>
/// Every hub site, blockage, ruin and portal already carries a ready "CloseupSpot" (<see cref="CameraCloseup"/>) and
/// "ArrowTarget" (<see cref="GpsArrowTarget"/>), and so do the glades' exit portals and sources markers. An
/// announcement's listener adds its responses in order, for example
/// <c>l.response.Then(TutorialResponses.Closeup(spot)).Then(TutorialResponses.ArrowTo(target))</c>; the notification
/// lives in the resource canvas, so its listeners sit there and use <see cref="Notify"/>. Already wired, whatever the
/// announcement: OnTutorialStepDone hides the notification and the arrow, OnLevelCleared shows "LOCATION CLEARED!".
/// Each call checks its wiring when it is made, naming the object that lacks the component.
/// </remarks>
public static class TutorialResponses
{
    /// <summary>Seconds a tutorial close-up shows its spot.</summary>
    public const float CloseCameraDuration = 1.8f;

    /// <summary>Seconds after a close-up before its camera is re-aimed, once the blend back is over.</summary>
    public const float MinimumWaitAfterDisableCloseCameraDuration = 0.4f;

    /// <summary>
    /// Makes <paramref name="spot"/> a close-up spot lasting <paramref name="duration"/> seconds, switching the level's
    /// cameras through the camera events; with a <paramref name="shot"/> the close camera stands there from the spot, else at its own offset.
    /// </summary>
    public static CameraCloseup MakeCloseupSpot(SceneObject spot, float duration = CloseCameraDuration, Vector3? shot = null)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var assets = spot.World.Assets;
        return spot.AddComponent<CameraCloseup>(c =>
        {
            c.closeCameraDuration = TemplateParts.Constant(duration);
            c.closeCameraOffset = shot;
            c.minimumWaitAfterDisableCloseCameraDuration = TemplateParts.Constant(MinimumWaitAfterDisableCloseCameraDuration);
            c.enableCloseCamera.Add(assets.Load<GameEvent>(GameEventAssets.OnEnableCloseCamera), nameof(GameEvent.Raise));
            c.disableCloseCamera.Add(assets.Load<GameEvent>(GameEventAssets.OnEnableUsualCamera), nameof(GameEvent.Raise));
        });
    }

    /// <summary>Makes <paramref name="target"/> a place the guiding arrow can be sent to.</summary>
    public static GpsArrowTarget MakeArrowTarget(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<GpsArrowTarget>();
    }

    /// <summary>Shows <paramref name="spot"/>'s close-up (a spot made by <see cref="MakeCloseupSpot"/>).</summary>
    public static Response Closeup(SceneObject spot) => new(Required<CameraCloseup>(spot, "close-up spot"), nameof(CameraCloseup.ZoomCameraForADuration), null);

    /// <summary>Sends the guiding arrow to <paramref name="target"/> (a target made by <see cref="MakeArrowTarget"/>).</summary>
    public static Response ArrowTo(SceneObject target) => new(Required<GpsArrowTarget>(target, "arrow target"), nameof(GpsArrowTarget.MakeTargetOfGps), null);

    /// <summary>Shows <paramref name="text"/> on the notification line of <paramref name="canvas"/> (the resource canvas) until the step is done.</summary>
    public static Response Notify(SceneObject canvas, string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        return new(Required<NotificationsUI>(canvas, "notification line"), nameof(NotificationsUI.ShowNotification), text);
    }

    /// <summary>Takes the notification line of <paramref name="canvas"/> down.</summary>
    public static Response HideNotification(SceneObject canvas) => new(Required<NotificationsUI>(canvas, "notification line"), nameof(NotificationsUI.HideNotification), null);

    /// <summary>Hides the guiding arrow of <paramref name="player"/>.</summary>
    public static Response HideArrow(SceneObject player) => new(Required<GpsArrow>(player, "guiding arrow"), nameof(GpsArrow.DisableGps), null);

    /// <summary>Appends <paramref name="response"/> to <paramref name="calls"/>, so responses read in the order they are made.</summary>
    public static EditorEvent Then(this EditorEvent calls, Response response)
    {
        ArgumentNullException.ThrowIfNull(calls);
        return response.Text is null ? calls.Add(response.Target, response.Method) : calls.Add(response.Target, response.Method, response.Text);
    }

    private static T Required<T>(SceneObject obj, string what)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponentInChildren<T>()
            ?? throw new InvalidOperationException($"'{obj.Name}' has no {what} ({typeof(T).Name}) for the tutorial to use.");
    }

    /// <summary>One call of a listener's response: the component, its method and the text it is given, if any.</summary>
    public readonly record struct Response(Component Target, string Method, string? Text);
}
