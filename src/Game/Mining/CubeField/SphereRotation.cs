/*
 * Each frame, Update first turns pointer movement into an axis and an amount, then applies them to
 * the planet and damps the amount. Input and turning share only rotationAxis and
 * rotationMagnitude, so a spin outlives the drag that set it. ResetRotation clears CanRotate,
 * which holds back both steps until its tween completes.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// Turns the planet in build mode as the player drags across the screen; released, the spin
/// slows down. <see cref="ResetRotation"/> turns it back to a fixed orientation in one second.
/// </summary>
public sealed class SphereRotation : Behaviour
{
    public float rotationSpeed = 0.2f;
    public float damping = 5f;
    public Vector3 rotationAxis;
    public float rotationMagnitude;
    public bool isDragging;
    public Vector2 previousInputPosition;
    public bool CanRotate;
    public Quaternion ResetRotationOfSphere = Quaternion.Identity;
    public Camera? mainCamera;
    public GameObject? ResettingText;

    private const float ResetSeconds = 1f;

    protected override void Start() => mainCamera = Camera.Main;

    protected override void Update()
    {
        var hub = MiningGameManager.instance;
        if (!CanRotate || hub is null || hub.IsMiningGamePlayActive)
            return;
        HandleInput();
        ApplyRotation();
    }

    private void HandleInput()
    {
        if (Input.GetMouseButtonDown(0))
        {
            isDragging = true;
            // Starting from the press point makes the first movement zero, so the planet doesn't
            // jump.
            previousInputPosition = Flat(Input.MousePosition);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            isDragging = false;
        }

        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                isDragging = true;
                previousInputPosition = touch.Position;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                isDragging = false;
            }
        }

        // Returning here leaves axis and magnitude as they were, which lets the spin run on after
        // release.
        if (!isDragging || mainCamera is null)
            return;
        var p = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Flat(Input.MousePosition);
        var dx = p.X - previousInputPosition.X;
        var dy = p.Y - previousInputPosition.Y;
        previousInputPosition = p;
        var cam = mainCamera.Transform;
        // The axis lies in the camera's plane at right angles to the drag: 10 to the right gives
        // -10 * Up, and at speed 0.2 a magnitude of 2.
        var v = dy * cam.Right - dx * cam.Up;
        rotationAxis = Maths.SafeNormalize(v);
        // Replaced, not added up: a finger held still stops the turn at once.
        rotationMagnitude = v.Length() * rotationSpeed;
    }

    private void ApplyRotation()
    {
        if (rotationMagnitude <= 0.01f)
            return;
        Transform.RotateAroundWorldAxis(rotationAxis, rotationMagnitude);
        // With damping 5, a 0.02 s frame takes off a tenth, 2 to 1.8. The clamp stops frames over
        // 0.2 s from pushing the value below zero.
        rotationMagnitude += (0f - rotationMagnitude) * Maths.Clamp01(Time.DeltaTime * damping);
    }

    /// <summary>Turns the planet back to <see cref="ResetRotationOfSphere"/> in one second, then runs the callback.</summary>
    public void ResetRotation(Action? callback)
    {
        CanRotate = false;
        SetTrainCanMove(false);
        ResettingText?.SetActive(true);
        Transform.TweenRotation(ResetRotationOfSphere, ResetSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            CanRotate = true;
            SetTrainCanMove(true);
            // Sets the exact target before the callback runs, so it sees the final orientation.
            Transform.Rotation = ResetRotationOfSphere;
            ResettingText?.SetActive(false);
            callback?.Invoke();
        });
    }

    private static void SetTrainCanMove(bool value)
    {
        // Without a hub or a train there is nothing to hold, and the reset still runs.
        if (MiningGameManager.instance?.FollowSplineAndRotateSphere is { } train)
            train.CanMove = value;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
