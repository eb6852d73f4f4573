using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using PlanetRail.Shell;

namespace PlanetRail.Mining.Train;

/// <summary>
/// The train: drives the head and its wagons along the track while the player holds, carries
/// the debris it picks up and turns it into coins at the deposit. The wagons' work is
/// <see cref="WagonChain"/>'s and the cargo's <see cref="TrainCargo"/>'s; this component keeps
/// their fields and operations and drives them.
/// </summary>
public sealed class FollowSplineAndRotateSphere : Behaviour, IWagonTrain, ICargoTrain
{
    public const string GridFullMessage = "Grid is full. Cannot add more debris.";
    public const string DebrisBehindMessage = "Debris is behind.";
    public const string NoMergeMessage = "No bogeys available for merging.";

    /// <summary>Name of the deposit animation's resting state, whose speed the train sets.</summary>
    public const string DepositIdleState = "debris suction idle";

    public SpawnCubesOnSphere? spawnCubesOnSphere;
    public Spline? splineComputer;
    public Transform? objectToFollow;
    public float followSpeed = 2f;
    public bool loopSpline = true;
    public float currentSpeed;
    public double currentPercent;
    public float CamHeight = 10f;

    public Transform? bogeyPrefab;
    public float bogeyOffset = 0.05f;
    public List<BogeyLevel> bogeys = new();
    public List<float> bogeyOffsets = new();

    public Ease DebrisCollectionEase = Ease.OutQuad;
    public Ease DebrisDepositEase = Ease.InOutQuad;
    public float detectionRadius = 2f;
    public float detectionRadiusDebrisCollection = 2.5f;
    public float detectionRadiusToDamage = 1f;
    public float DecreaseInSpeedByBogey = 0.015f;

    public int maxCapacity = 50;
    public float spacing = 1f;
    public int gridWidth = 5;
    public Transform? gridStartPosition;
    public List<GameObject?> collectedDebris = new();
    public int currentCapacity;

    public GameObject? EngineEffect;
    public DecalProjector? DepositeDecalProjector;
    public Animator? DepositAnimator;
    public ParticleSystem? TrainSpeedUpEffect;
    public GameObject? TrainTrail;

    public GameObject? CineCamLowCircles;
    public GameObject? CineCamMidCircles;
    public GameObject? CineCamHighCircles;
    public GameObject? CineCamHigh_1Circles;
    public GameObject? CineCamHigh_2Circles;
    public GameObject? CineCamSimulation;

    public bool Saved;
    public float timer;
    public float touchHeldTimer;
    public bool CanMove = true;

    // The capacity label is rebuilt only when one of its numbers changes, not every frame.
    private int shownCapacity = int.MinValue;
    // The gauge's texts for the current capacity, all made when the capacity changes: a pickup changes the count often.
    private const int MostCachedCapacityLabels = 4096;
    private string?[] capacityLabels = Array.Empty<string?>();
    private int capacityLabelsFor = int.MinValue;
    private int shownMaxCapacity = int.MinValue;
    private SplineSample sample;
    // Made on first use for this very train: a copy starts without them and makes its own.
    [NonSerialized]
    private WagonChain? wagons;
    [NonSerialized]
    private TrainCargo? cargo;

    private WagonChain Wagons => wagons ??= new WagonChain(this);

    private TrainCargo Cargo => cargo ??= new TrainCargo(this);

    // The planet's hub, for its own reads and the wagons' and cargo's.
    private static MiningGameManager? Hub => MiningGameManager.instance;

    List<BogeyLevel> IWagonTrain.Bogeys => bogeys;

    List<float> IWagonTrain.BogeyOffsets => bogeyOffsets;

    Transform? IWagonTrain.BogeyPrefab => bogeyPrefab;

    float IWagonTrain.BogeyOffset => bogeyOffset;

    Transform? IWagonTrain.Head => objectToFollow;

    Spline? IWagonTrain.Track => splineComputer;

    float IWagonTrain.DetectionRadius => detectionRadius;

    float IWagonTrain.DamageRadius => detectionRadiusToDamage;

    SpawnCubesOnSphere? IWagonTrain.Field => spawnCubesOnSphere;

    MiningGameManager? IWagonTrain.Hub => Hub;

    List<GameObject?> ICargoTrain.CollectedDebris => collectedDebris;

    int ICargoTrain.CurrentCapacity { get => currentCapacity; set => currentCapacity = value; }

    int ICargoTrain.MaxCapacity => maxCapacity;

    int ICargoTrain.GridWidth => gridWidth;

    float ICargoTrain.Spacing => spacing;

    Transform? ICargoTrain.GridStart => gridStartPosition;

    Transform? ICargoTrain.Head => objectToFollow;

    float ICargoTrain.PickupRadius => detectionRadiusDebrisCollection;

    Ease ICargoTrain.CollectionEase => DebrisCollectionEase;

    Ease ICargoTrain.DepositEase => DebrisDepositEase;

    SpawnCubesOnSphere? ICargoTrain.Field => spawnCubesOnSphere;

    MiningGameManager? ICargoTrain.Hub => Hub;

    /// <summary>Adds a wagon behind the last one, at <paramref name="Overridelevel"/> when above 0, else at the spawn level.</summary>
    public void SpawnBogey(int Overridelevel) => Wagons.Add(Overridelevel);

    /// <summary>Merges the first neighbouring pair of equal level, from the head backwards.</summary>
    public void MergeBogeys() => Wagons.MergeFirstPair();

    /// <summary>Whether some neighbouring pair has equal levels below <paramref name="maxLevel"/>.</summary>
    public bool CanMergeBogeys(int maxLevel) => Wagons.CanMerge(maxLevel);

    /// <summary>Whether any wagon is within 2.5 × <see cref="detectionRadius"/> of <paramref name="mine"/>.</summary>
    public bool CheckIfAnyBogeyIsInRange(Transform? mine) => Wagons.AnyInRange(mine);

    /// <summary>Picks up the track debris ahead of the head within the pickup radius.</summary>
    public void CheckIfAnyDebrisIsInRange() => Cargo.PickUpAhead();

    /// <summary>Puts one piece into the next free slot; without one the piece is dropped (deactivated).</summary>
    public void CollectDebris(GameObject? debris) => Cargo.Collect(debris);

    /// <summary>Local position of cargo slot k: rows along x, rows stacked along z into layers, layers upwards.</summary>
    public Vector3 SlotPosition(int k) => new StorageGrid(gridWidth, spacing).Slot(k);

    /// <summary>Lets the upper cargo layers lag backwards and to the side while the train runs.</summary>
    public void ApplyDynamicBendEffect(float bendStrength, Vector3 trainDirection)
    {
        var length = trainDirection.Length();
        Cargo.Settle(length > 0.00001f ? trainDirection.X / length : 0f, bendStrength);
    }

    /// <summary>Lets the cargo settle back onto its slots.</summary>
    public void ResetBendEffectDynamic() => Cargo.Settle(0f, 0f);

    /// <summary>Lets the upper cargo layers lag backwards only.</summary>
    public void ApplyBendEffectDynamic(float bendStrength) => Cargo.Settle(0f, bendStrength);

    /// <summary>Sends the whole cargo to the deposit, the last collected piece first, and empties the grid at once.</summary>
    public void ClearDebris() => Cargo.SendToDeposit();

    protected override void Update()
    {
        var hub = Hub;
        if (CanMove && hub is not null && hub.IsMiningGamePlayActive)
        {
            HandleInput(hub);
            TrainTrail?.SetActive(true);
        }
        else
        {
            currentSpeed = 0f;
            if (!Saved)
            {
                Saved = true;
                AudioManager.instance?.PlayOneShot(AudioClipNames.TrainStart);
                timer = 0f;
                spawnCubesOnSphere?.SaveState();
            }
            TrainTrail?.SetActive(false);
        }

        MoveObjectAlongSpline();
        Wagons.FollowTrack();
        CheckIfDepositIsInFront();
        ShowCapacity(hub);
    }

    // The camera follows the ring only after everything has moved this frame.
    protected override void LateUpdate() => SelectCamera();

    private static bool IsHeld() => Input.GetMouseButton(0) || Input.TouchCount > 0 || Input.GetKey(KeyCode.Space);

    private void HandleInput(MiningGameManager hub)
    {
        var dt = Time.DeltaTime;
        if (IsHeld())
        {
            currentSpeed = followSpeed;
            touchHeldTimer += dt;
            Wagons.DamageNearbyCubes();
            CheckIfAnyDebrisIsInRange();
            EngineEffect?.SetActive(true);
            SetMarkerSize(2.8f);
            ApplyDynamicBendEffect(0.05f, Transform.Forward);
            SetDepositAnimationSpeed(1f);
            Saved = false;

            if (!hub.TutorialDone)
            {
                hub.HoldToMoveObject?.SetActive(true);
                timer += dt;
                var fill = Math.Min(timer / hub.HoldToMoveFillTime, 1f);
                if (hub.HoldToMoveFill is not null)
                    hub.HoldToMoveFill.FillAmount = fill;
                if (fill >= 1f)
                {
                    hub.HoldToMoveObject?.SetActive(false);
                    hub.RelaseToStopObject?.SetActive(true);
                }
            }
            return;
        }

        currentSpeed = 0f;
        EngineEffect?.SetActive(false);
        if (hub.ResourceDepositePosition is { } deposit && objectToFollow is not null
            && Vector3.Distance(deposit.Position, objectToFollow.Position) <= hub.DepositeRange)
        {
            SetMarkerSize(3f);
            if (touchHeldTimer >= 1f && collectedDebris.Count > 0)
                Cargo.Deposit(hub);
            touchHeldTimer = 0f;
            SetDepositAnimationSpeed(8f);
        }
        ResetBendEffectDynamic();

        if (Saved)
            return;
        Saved = true;
        TrainSpeedUpEffect?.Play();
        if (TutorialFill(hub) >= 1f)
        {
            hub.RelaseToStopObject?.SetActive(false);
            hub.TutorialDone = true;
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
            // The objectives panel pops in to take over from the tutorial.
            if (ObjectivesPanel.instance is { } objectives)
            {
                objectives.CanShowObjective = true;
                objectives.SetCurrentObject();
                objectives.AnimateObjectiveCompletion(null);
            }
        }
        timer = 0f;
        if (hub.HoldToMoveFill is not null)
            hub.HoldToMoveFill.FillAmount = 0f;
        spawnCubesOnSphere?.SaveState();
    }

    // Without a fill image the tutorial still ends after a full hold.
    private float TutorialFill(MiningGameManager hub)
        => hub.HoldToMoveFill?.FillAmount ?? Math.Min(timer / hub.HoldToMoveFillTime, 1f);

    private void SetMarkerSize(float size)
    {
        if (DepositeDecalProjector is { } marker)
            marker.Size = new Vector3(size, size, marker.Size.Z);
    }

    private void SetDepositAnimationSpeed(float speed)
    {
        if (DepositAnimator is { } animator && animator.CurrentStateName(0) == DepositIdleState)
            animator.Speed = speed;
    }

    private void MoveObjectAlongSpline()
    {
        if (splineComputer is null || objectToFollow is null)
            return;
        // Measured every frame: the head keeps its world speed whichever ring the track is on.
        var length = (float)splineComputer.CalculateLength();
        var step = currentSpeed * Time.DeltaTime / length;
        if (float.IsFinite(step))
            currentPercent += step;
        currentPercent = loopSpline ? currentPercent % 1.0 : Math.Clamp((float)currentPercent, 0f, 1f);

        splineComputer.Evaluate(currentPercent, ref sample);
        objectToFollow.Position = sample.Position;
        objectToFollow.Rotation = Maths.LookRotation(sample.Forward, sample.Up);
    }

    /// <summary>Shows the deposit indicator while the deposit lies ahead of the head, hides it once behind.</summary>
    public void CheckIfDepositIsInFront()
    {
        var hub = Hub;
        if (hub?.ResourceDepositePosition is not { } deposit || objectToFollow is null)
            return;
        var d = Vector3.Dot(objectToFollow.Forward, DirectionTo(objectToFollow.Position, deposit.Position));
        if (d > 0f)
            hub.DepositIndicatorPanel?.SetActive(true);
        else if (d < 0f)
            hub.DepositIndicatorPanel?.SetActive(false);
    }

    internal static Vector3 DirectionTo(Vector3 from, Vector3 to) => Maths.SafeNormalize(to - from);

    private void ShowCapacity(MiningGameManager? hub)
    {
        if (hub is null)
            return;
        if (capacityLabelsFor != maxCapacity)
            MakeRoomForCapacity(hub);
        if (hub.CapactyBarImage is not null)
            hub.CapactyBarImage.FillAmount = (float)currentCapacity / maxCapacity;
        if (hub.CapacityTxt is not null && (shownCapacity != currentCapacity || shownMaxCapacity != maxCapacity))
        {
            shownCapacity = currentCapacity;
            shownMaxCapacity = maxCapacity;
            hub.CapacityTxt.Value = CapacityLabel(hub);
        }
        hub.CapacityIsMaxTxt?.SetActive(currentCapacity >= maxCapacity);
    }

    private string CapacityLabel(MiningGameManager hub)
    {
        // Labels are kept for a cargo the grid can show; a larger capacity is written as it comes.
        if (currentCapacity < 0 || currentCapacity > maxCapacity || maxCapacity > MostCachedCapacityLabels)
            return hub.FormatPrice(currentCapacity) + "/" + hub.FormatPrice(maxCapacity);
        return capacityLabels[currentCapacity]!;
    }

    // A new capacity gets all its gauge texts and the cargo's room at once, before the pieces come.
    private void MakeRoomForCapacity(MiningGameManager hub)
    {
        capacityLabelsFor = maxCapacity;
        // As the labels, kept for a cargo the grid can show; a larger one finds its room as it comes.
        if (maxCapacity < 0 || maxCapacity > MostCachedCapacityLabels)
            return;
        collectedDebris.EnsureCapacity(maxCapacity);
        gridStartPosition?.EnsureChildCapacity(gridStartPosition.ChildCount + maxCapacity);
        capacityLabels = new string?[maxCapacity + 1];
        var max = "/" + hub.FormatPrice(maxCapacity);
        for (var i = 0; i <= maxCapacity; i++)
            capacityLabels[i] = hub.FormatPrice(i) + max;
    }

    private void SelectCamera()
    {
        var hub = Hub;
        if (hub is null)
            return;
        if (CanMove && hub.IsMiningGamePlayActive)
        {
            if (spawnCubesOnSphere is null)
                return;
            var circle = spawnCubesOnSphere.CurrentCircle;
            CineCamLowCircles?.SetActive(circle < 12);
            CineCamMidCircles?.SetActive(circle >= 12 && circle <= 14);
            CineCamHighCircles?.SetActive(circle >= 15 && circle <= 22);
            CineCamHigh_1Circles?.SetActive(circle >= 23 && circle <= 33);
            CineCamHigh_2Circles?.SetActive(circle > 33);
            CineCamSimulation?.SetActive(false);
        }
        else if (!hub.IsMiningGamePlayActive)
        {
            CineCamLowCircles?.SetActive(false);
            CineCamMidCircles?.SetActive(false);
            CineCamHighCircles?.SetActive(false);
            CineCamHigh_1Circles?.SetActive(false);
            CineCamHigh_2Circles?.SetActive(false);
            CineCamSimulation?.SetActive(true);
        }
    }
}
