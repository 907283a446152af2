using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Props;

/// <summary>
/// Lays a chain of links (each link the first child of the one before) along a <see cref="Spline"/>
/// every frame. Links keep their rest spacing along the curve, or with <see cref="stretch"/> are
/// spaced so the chain spans the whole curve; each link's forward axis follows the curve and its
/// up axis is rolled toward an up reference. Nothing carries over between frames.
/// <para>
/// The search parameter only grows within a frame, so placing the links costs at most about a
/// thousand curve evaluations however many links there are, and stretching about a thousand more
/// for the length (see <see cref="EvaluationBound"/>).
/// </para>
/// </summary>
public sealed class SplineRope : Behaviour
{
    /// <summary>The step of the curve parameter, in the length estimate and in the search for each link.</summary>
    internal const float Step = 0.001f;

    public Spline? spline;

    public Transform? root;

    public RopeTransform[] transforms = [];

    public Vector3 transformsLocalForward = new(0f, 0f, 1f);

    public Vector3 transformsLocalUp = new(0f, 1f, 0f);

    public Transform? transformsUpReference;

    public bool stretch = true;

    /// <summary>Authoring-view switch; the game has no authoring view and never reads it.</summary>
    public bool drawLines = true;

    /// <summary>Authoring-view line length; never read by the game.</summary>
    public float lineLength = 0.3f;

    /// <summary>Curve evaluations (points and derivatives) made by the last layout.</summary>
    internal int CurveEvaluations;

    /// <summary>
    /// The most curve evaluations one layout of <paramref name="links"/> links may make: the
    /// length estimate and the shared search each sample t in steps of 0.001 once (1,001 samples
    /// at most, plus the one that ends the loop), and each link adds its point and its derivative, and
    /// three more where the derivative vanishes and the direction comes from a chord.
    /// </summary>
    internal static int EvaluationBound(int links) => (2 * 1002) + (5 * Math.Max(links, 0)) + 2;

    protected override void Update() => Layout();

    /// <summary>One frame's layout: skipped without a live curve or with an empty chain.</summary>
    public void Layout()
    {
        CurveEvaluations = 0;
        if (!spline.IsAlive() || transforms is not { Length: > 0 })
            return;
        if (stretch)
            UpdateStretch();
        else
            UpdateTransformsOnSpline(1f);
    }

    /// <summary>Gathers the chain from <see cref="root"/> down through each link's first child; no root gives an empty chain.</summary>
    public void GetTransformsFromRoot()
    {
        var links = new List<RopeTransform>();
        for (var link = root.IsAlive() ? root : null; link is not null; link = link.ChildCount > 0 ? link.GetChild(0) : null)
            links.Add(new RopeTransform(link));
        transforms = [.. links];
    }

    public void GetTransforms(Transform root)
    {
        this.root = root;
        GetTransformsFromRoot();
    }

    /// <summary>
    /// Spaces the links so the chain spans the curve: the factor is the curve's length over the
    /// chain's. A chain of zero length (one link, or links with no offset) has nothing to spread,
    /// and is laid out at its rest spacing instead of dividing by zero.
    /// </summary>
    public void UpdateStretch()
    {
        if (!spline.IsAlive())
            return;
        var curve = spline!.Curve();
        float curveLength = 0f;
        var previous = curve.GetPoint(0f);
        CurveEvaluations++;
        for (float t = Step; t <= 1f; t += Step)
        {
            var point = curve.GetPoint(t);
            CurveEvaluations++;
            curveLength += Vector3.Distance(previous, point);
            previous = point;
        }
        float chainLength = 0f;
        for (int i = 1; i < transforms.Length; i++)
            chainLength += transforms[i].RestLength;
        UpdateTransformsOnSpline(chainLength > 0f ? curveLength / chainLength : 1f);
    }

    /// <summary>Lays out the chain with every rest length multiplied by <paramref name="stretchFactor"/>.</summary>
    public void UpdateTransformsOnSpline(float stretchFactor)
    {
        var links = transforms;
        if (!spline.IsAlive() || links is not { Length: > 0 } || !links[0].transform.IsAlive())
            return;
        var curve = spline!.Curve();
        var forwardAxis = transformsLocalForward;
        var upAxis = transformsLocalUp;

        var first = links[0].transform!;
        var parentPose = LinkPose.Of(first.Parent);
        var pose = parentPose.Place(first, curve.GetPoint(0f), curve.GetDirection(0f), forwardAxis, upAxis,
            transformsUpReference.IsAlive() ? transformsUpReference!.Up : Vector3.UnitY);
        CurveEvaluations += 2;

        float t = 0f;
        for (int i = 1; i < links.Length; i++)
        {
            var link = links[i].transform;
            if (!link.IsAlive())
                return;
            float d = links[i].RestLength * stretchFactor;
            if (d > 0f)
            {
                while (t <= 1f)
                {
                    float reached = Vector3.Distance(pose.Position, curve.GetPoint(t));
                    CurveEvaluations++;
                    t += Step;
                    if (reached >= d)
                        break;
                }
            }
            Vector3 position;
            if (t >= 1f)
            {
                position = pose.Position + (d * Helper.GetAxis(pose.Rotation, forwardAxis));
            }
            else
            {
                position = curve.GetPoint(t);
                CurveEvaluations++;
            }
            // Past the end the derivative is the end's; where it vanishes, the direction is the chord's.
            var velocity = curve.GetVelocity(t);
            CurveEvaluations++;
            if (velocity.LengthSquared() < 1e-12f)
            {
                velocity = curve.GetDirection(t);
                CurveEvaluations += 3;
            }
            var upReference = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
            var parent = link!.Parent == links[i - 1].transform ? pose : LinkPose.Of(link.Parent);
            pose = parent.Place(link, position, velocity, forwardAxis, upAxis, upReference);
        }
    }
}
