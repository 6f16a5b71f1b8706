/*
 * Loads the hero's stats and keeps the base values apart from the ones in force. SetupStats
 * captures the starting scale, gravity, speed and jump force, and SetupStart then resets the play
 * state from them, so SetupStats has to run first. Later changes go through setters that write the
 * base value, the current one or both; CheckAnimationMove copies the base speed back on the
 * ground. Health changes are passed on to the health bar through HeroLevelLinks. Pet and magnet
 * calls are forwarded to partial methods.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Hero;

// Set-up, stats, health, skin and the pet hand-off.
public sealed partial class CharacterController
{
    /// <summary>
    /// Reads the starting state before play alters it. Flip later needs originalSizeScale,
    /// SetupStart needs originalGravityScale and idWeapon, and ResetParrent needs the first parent.
    /// </summary>
    public void SetupStats()
    {
        startParrentTrans = Transform.Parent;
        if (childTrans is not null) originalSizeScale = childTrans.LocalScale.X;
        if (myBody is not null) originalGravityScale = myBody.GravityScale;
        SetHealthStart();
        SetDame(characterStats.Damage);
        originalMoveSpeed = moveSpeed = characterStats.MoveSpeed;
        originalJumpForce = jumpForce = characterStats.JumpForce;
        jumpTimeCounter = jumpTime;
        // The starting extraJump becomes the jump limit. This must happen before CheckGround sets
        // extraJump to 0, or the limit would be 0 as well.
        extraJumpCounter = extraJump;
        // Without game data the ids already held are used.
        if (GameData.I is { } data)
        {
            idSkin = data.SkinSelectedID;
            idWeapon = data.WeaponSkinSelectedID;
        }
        SetSkin(idSkin, idWeapon);
        CheckPetInstance();
    }

    /// <summary>Clears every move, strike and power-up flag: at start and at each revive.</summary>
    public void SetupStart()
    {
        isCheckAttack = isAttacking = isIdle = isRuning = isAttackingOnGround = false;
        isJumping = isFalling = isOnAir = isAboveBox = isPushObstacle = false;
        isJump = isPressJump = isClickJump = waitEndJumpDown = isAnimFallOnAir = false;
        // A tap left over from before the reset would otherwise still cause a jump or delay the
        // next release.
        jumpPressUnseen = jumpReleaseDue = false;
        isInvincible = isWarningInvincible = isLimitBoundBoat = isInvulnarable = false;
        isFlyingGun = isSlidingAir = isPushItem = false;
        // A hero who died inside the hit animation or an air strike never saw their end handlers run.
        isBeingHit = isFallWithAttack = false;
        invulnerableLeft = 0f;
        isCheckAnimationMove = canMove = canJump = isCanHit = true;
        // A weapon id of -1 means unarmed, so attacking stays off.
        canAttack = idWeapon != -1;
        if (myCollider is not null) myCollider.IsTrigger = false;
        ReleaseCrushHold();
        if (myBody is not null)
        {
            myBody.BodyType = RigidbodyType2D.Dynamic;
            myBody.Velocity = Vector2.Zero;
            // Undoes any SetGravityScale call made during play.
            myBody.GravityScale = originalGravityScale;
        }
        indexAttackCombo = 0;
        characterAnimation?.SetOpacity(1f);
        CheckKeyOpenGate();
        invincibleTime = defaultInvincibleTime;
        if (triggerPushPlayer is not null) triggerPushPlayer.GameObject.SetActive(HeroLevelLinks.IsEscapeLevel());
    }

    /// <summary>Shows the carried gate key again when it was collected; the key effect brings its own body.</summary>
    partial void CheckKeyOpenGate();

    public void SetHealthStart() => SetMaxHealth(characterStats.MaxHealth + MaxHealthSkillBonus());

    /// <summary>What the maximum-health skill adds: its stat entries 0 to its level, each truncated, those that exist.</summary>
    public static int MaxHealthSkillBonus()
    {
        if (GameData.I is not { } data || !data.IsSkillUnlocked(SkillNameType.MaxHealth)) return 0;
        // A missing skill record counts as level 0, which still adds the first entry.
        int level = data.GetSkillData(SkillNameType.MaxHealth)?.level ?? 0;
        var stats = data.skillInfoData.GetSkillInfo(SkillNameType.MaxHealth)?.stats;
        if (stats is null) return 0;
        int sum = 0;
        // At level 2 with modifiers 10.5, 20 and 30.9 the sum is 10 + 20 + 30 = 60, because each
        // is cut to a whole number before adding. A level past the end of the list adds what
        // exists.
        for (int i = 0; i <= level && i < stats.Count; i++) sum += (int)stats[i].statsModifier;
        return sum;
    }

    /// <summary>
    /// Also fills current health, unlike SetOnlyMaxHealth, so use it for a fresh start and not for
    /// an upgrade during play.
    /// </summary>
    public void SetMaxHealth(int value)
    {
        maxHealth = currentHealth = value;
        HeroLevelLinks.SetLine_healbar(maxHealth);
    }

    public void SetOnlyMaxHealth(int value)
    {
        maxHealth = value;
        HeroLevelLinks.SetLine_healbar(maxHealth);
    }

    /// <summary>Heals (positive) or hurts (negative) within 0 and the maximum; nothing once dead.</summary>
    public void InscreaseHealth(int value, bool isBuff = false)
    {
        if (isDead) return;
        if (value > 0 && characterVFXController.IsAlive()) characterVFXController!.ShowHealVFX(true);
        // Health 90 plus 30 with a maximum of 100 gives 100. The inner Max matters because
        // Math.Clamp throws when its upper bound is below the lower one.
        currentHealth = Math.Clamp(currentHealth + value, 0, Math.Max(0, maxHealth));
        HeroLevelLinks.SetHealth(currentHealth, maxHealth, false);
    }

    public bool IsMaxHeath => maxHealth == currentHealth;

    /// <summary>
    /// Moves current health by the same amount as the maximum, so the damage taken is kept: 40 of
    /// 100 becomes 60 of 120. The new maximum must be set first, or the old one would cap the gain.
    /// A dead hero gets the new maximum alone.
    /// </summary>
    public void UpdateHealthWithSkill()
    {
        int old = maxHealth;
        int now = characterStats.MaxHealth + MaxHealthSkillBonus();
        SetOnlyMaxHealth(now);
        InscreaseHealth(now - old);
    }

    public void UpdateStatsSkill(SkillNameType skill)
    {
        if (skill == SkillNameType.MaxHealth) UpdateHealthWithSkill();
        else if (skill == SkillNameType.Pet) CheckPetInstance();
    }

    public void SetDame(int value) => ChangeOriginalDame(value);

    /// <summary>
    /// Sets the base damage and the damage in force together; ChangeCurrentDame alone leaves the
    /// base untouched, which suits a temporary change.
    /// </summary>
    public void ChangeOriginalDame(int value)
    {
        originalDamage = value;
        ChangeCurrentDame(value);
    }

    public void ChangeCurrentDame(int value)
    {
        damage = value;
        // The attack collider is given the value too, so writing damage directly would leave it
        // uninformed.
        characterAttackCollider?.SetDame(value);
    }

    public int GetDame() => damage;

    public void SetMoveSpeed(float value) => originalMoveSpeed = moveSpeed = value;

    public void ChangeMoveSpeedWithConfig(float value)
    {
        originalMoveSpeed = value;
        // While invincible the boost speed stays in force; RunSpeedNow picks up the new base once
        // that ends.
        if (!isInvincible) moveSpeed = value;
    }

    public void ChangeBootSpeedWithConfig(float value)
    {
        boostSpeed = value;
        if (isInvincible) moveSpeed = currentBoostSpeed;
    }

    /// <summary>
    /// The base speed is untouched, so this value lasts until CheckAnimationMove next writes
    /// moveSpeed on the ground.
    /// </summary>
    public void ChangeCurrentSpeed(float value) => moveSpeed = value;

    /// <summary>
    /// Stops at 0, since a negative speed would turn the input's direction round: 3 with a delta of
    /// -5 gives 0.
    /// </summary>
    public void InscreaseCurrentMoveSpeed(float delta) => moveSpeed = MathF.Max(0f, moveSpeed + delta);

    public float GetOriginalMoveSpeed() => originalMoveSpeed;

    public float GetOriginalBootSpeed() => boostSpeed;

    public float GetOriginalJumpForce() => originalJumpForce;

    /// <summary>
    /// Returns the signed target from the last input, negative when heading left and 0 without
    /// input, not the moveSpeed stat.
    /// </summary>
    public float GetMoveSpeed() => horizontalMove;

    public void SetJumpForce(float value) => originalJumpForce = jumpForce = value;

    public void ChangeJumpForceWithConfig(float value) => SetJumpForce(value);

    public void SetHoldJumpStats() => jumpTimeCounter = jumpTime;

    public void SetExtraJumpStats() => extraJumpCounter = extraJump;

    public void SetGravityScale(float value)
    {
        if (myBody is not null) myBody.GravityScale = value;
    }

    public void SetLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        // A negative index means the name is unknown, and the object keeps its layer.
        if (layer >= 0) GameObject.Layer = layer;
    }

    public void SetCanHit(bool value) => isCanHit = value;

    public void SetIsCollectItem(bool value) => isCollectBefore = value;

    public void SetAboveBox(bool value) => isAboveBox = value;

    public void SetLimitBoundBoat(bool value) => isLimitBoundBoat = value;

    public void PauseState(bool pause)
    {
        canMove = canJump = !pause;
        // An unarmed hero's canAttack is left alone, so ending a pause does not enable strikes.
        if (idWeapon != -1) canAttack = !pause;
        isJump = pause;
        // Sideways motion stops while the vertical speed is kept, so a hero paused in mid-air goes
        // on falling.
        if (pause && myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    void ContinuesCharacter()
    {
        canMove = canJump = true;
        if (idWeapon != -1) canAttack = true;
        isJump = false;
    }

    void UpdateShopSkin()
    {
        if (GameData.I is { } data)
        {
            idSkin = data.SkinSelectedID;
            idWeapon = data.WeaponSkinSelectedID;
        }
        SetSkin(idSkin, idWeapon);
    }

    /// <summary>
    /// Clearing isIdle and isRuning also makes the next Idle or Run call start its clip afresh.
    /// </summary>
    public void ResetAllState()
    {
        isAttackingOnGround = waitEndJumpDown = isCheckAttack = isAttacking = isIdle = isRuning = false;
        canJump = canMove = true;
    }

    /// <summary>
    /// Skins are looked up by id written as text; the invariant culture keeps that text the same
    /// under any system language.
    /// </summary>
    public void SetSkin(int skinId, int weaponId) =>
        characterAnimation?.SetSkin(skinId.ToString(CultureInfo.InvariantCulture), weaponId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Spawns the pet once the pet skill is owned; the pet brings its own body.</summary>
    public void CheckPetInstance() => CheckPetInstanceCore();

    /// <summary>
    /// A partial method declared this way is private, so the public method above passes the call
    /// on. If nothing implements it, the call does nothing.
    /// </summary>
    partial void CheckPetInstanceCore();

    // The pet and its coin magnet: without a pet these do nothing (and the range is 0).

    /// <summary>Shows the pet at its follow point (spawning it when missing) or hides it.</summary>
    public void ActivePet(bool active) => ActivePetCore(active);

    partial void ActivePetCore(bool active);

    /// <summary>Switches the pet's magnet on with <paramref name="range"/> (-1: the magnet skill's) or off.</summary>
    public void ActiveMagnetWithConfig(bool isActive, float range) => ActiveMagnetCore(isActive, range);

    partial void ActiveMagnetCore(bool isActive, float range);

    public void ChangeMagnetRangeWithConfig(float range) => ChangeMagnetRangeCore(range);

    partial void ChangeMagnetRangeCore(float range);

    public float GetOriginalRangeMagnet()
    {
        float range = 0f;
        // Such a partial method cannot return a value, so the range comes back through the ref
        // argument, and the 0 set above stands if nothing writes it.
        MagnetRangeCore(ref range);
        return range;
    }

    partial void MagnetRangeCore(ref float range);

    /// <summary>Back to the parent the hero started under (leaving a platform it rode).</summary>
    public void ResetParrent() => Transform.SetParent(startParrentTrans, true);
}
