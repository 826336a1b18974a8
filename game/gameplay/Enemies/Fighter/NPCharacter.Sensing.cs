using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class NPCharacter
{
    public const string EnemyTag = "Enemys";
    public const string HitColliderTag = "collider3D";
    const int AllyLayer = 10;
    const float SearchPause = 2f;
    const float NoDistance = 10000f;
    const float SameHeight = 0.2f;

    static readonly List<GameObject> candidates = [];

    /// <summary>The layer mask of the last sight line.</summary>
    [NonSerialized] public LayerMask choose;

    /// <summary>The candidate a persistent fighter has seen; it stays seen while within sight distance.</summary>
    [NonSerialized] public GameObject? targetedObject;

    /// <summary>The tag of the side this fighter fights: enemies for an ally, players (and the players' allies) for everyone else.</summary>
    public string OpponentTag => GameObject.Layer == AllyLayer ? EnemyTag : CharacterSides.PlayerTag;

    /// <summary>The timed search: the nearest seen opponent in this fighter's own room becomes the target.</summary>
    public void FindEnemy()
    {
        target = null;
        if (!(network && network!.dead))
        {
            PickNearestSeen();
        }
        if (target)
        {
            ChoosingAttackRandom();
            animationsCustom = target!.GetComponent<CheckPointGround>();
        }
        else
        {
            animationsCustom = null;
            closeEnemy = false;
        }
    }

    /// <summary>Sight test: within <see cref="rangeVision"/> and a clear line (or, persistent, already seen).</summary>
    public bool DetectEnemy(Vector3 posEn_, Transform target_)
    {
        choose = WeaponMask();
        var raise = new Vector3(0f, alturaDisparo, 0f);
        if (Vector3.Distance(Transform.Position + raise, posEn_ + raise) > rangeVision)
        {
            if (targetedObject == target_.GameObject)
            {
                targetedObject = null;
                targeted = false;
            }
            return false;
        }
        if (!followPersistan)
        {
            return DetectEnemyHelper(posEn_ + raise, target_);
        }
        if (targeted && targetedObject == target_.GameObject)
        {
            return true;
        }
        bool seen = DetectEnemyHelper(posEn_ + raise, target_);
        if (seen)
        {
            targeted = true;
            targetedObject = target_.GameObject;
        }
        return seen;
    }

    /// <summary>The sight line alone: from the eye to the point raised once more, first hit resolving to the candidate.</summary>
    public bool DetectEnemyHelper(Vector3 posEn_, Transform target_)
    {
        var eye = Transform.Position + new Vector3(0f, alturaDisparo, 0f);
        var aim = posEn_ + new Vector3(0f, alturaDisparo, 0f);
        return Physics.Linecast(eye, aim, out var hit, choose, QueryTriggerInteraction.Ignore) && HitIs(hit, target_);
    }

    /// <summary>The classic close test; also stores <see cref="closeEnemy"/>.</summary>
    public bool CloseToEnemy()
    {
        closeEnemy = false;
        if (!target)
        {
            return false;
        }
        var at = Transform.Position;
        var there = target!.Position;
        switch (range)
        {
            case AttackType.ranged when pointRifle:
                choose = WeaponMask();
                var aim = there + new Vector3(0f, alturaDisparo, 0f);
                closeEnemy = Physics.Linecast(pointRifle!.Position, aim, out var hit, choose, QueryTriggerInteraction.Ignore)
                    && HitIs(hit, target) && Vector3.Distance(at, aim) <= rangeDistance_;
                break;
            case AttackType.Melee:
                closeEnemy = Vector3.Distance(at, there) < rangeDistance && MathF.Abs(at.Y - there.Y) < SameHeight;
                break;
        }
        return closeEnemy;
    }

    /// <summary>The search timer: searches once the pause is over; the next pause is 2 s plus up to <paramref name="timeRandom"/>. The voice's intro line comes on one search in six.</summary>
    public void WaithForFindEnemy(float timeRandom)
    {
        if (Time.Now > findTime)
        {
            FindEnemy();
            findTime = Time.Now + SearchPause + GameRandom.Range(0f, timeRandom);
            spechOne = false;
        }
        if (!spechOne)
        {
            if (countSpeech == 2 && soundSpeech)
            {
                soundSpeech!.PlayIntroSounds();
            }
            spechOne = true;
            countSpeech = countSpeech >= 5 ? 0 : countSpeech + 1;
        }
    }

    void PickNearestSeen()
    {
        GameObject.FindGameObjectsWithTag(OpponentTag, candidates);
        float best = NoDistance;
        var at = Transform.Position;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i].Transform;
            // The room rule comes first, so a nearer opponent next door does not hide one in this room.
            if (!InMyRoom(candidate.GameObject) || !DetectEnemy(candidate.Position, candidate))
            {
                continue;
            }
            float distance = Vector3.Distance(at, candidate.Position);
            if (!target || distance < best)
            {
                target = candidate;
                best = distance;
            }
        }
        candidates.Clear();
    }

    /// <summary>Without a room of its own a fighter fights anywhere; a candidate without a room is outside every room.</summary>
    bool InMyRoom(GameObject candidate)
    {
        if (!room)
        {
            return true;
        }
        var theirs = candidate.GetComponent<SceneRoomPropertys>();
        return theirs && theirs!.idRoom == room!.idRoom && theirs.subID == room.subID;
    }

    LayerMask WeaponMask() =>
        Connection.instantiate is { } hub ? hub.GetWeaponLayerMask(Layers.LayerToName(GameObject.Layer)) : LayerMask.Nothing;

    /// <summary>The hit is the candidate's own collider, or a hit collider of its tagged "collider3D" under it.</summary>
    static bool HitIs(RaycastHit hit, Transform candidate)
    {
        if (hit.Collider is not { } collider)
        {
            return false;
        }
        var hitObject = collider.GameObject;
        if (hitObject.CompareTag(HitColliderTag) && collider.Transform.Parent is { } parent)
        {
            hitObject = parent.GameObject;
        }
        return hitObject == candidate.GameObject;
    }
}
