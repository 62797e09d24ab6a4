/*
 * Goes through the shipped item catalogue and checks that each item carries the art its slot calls
 * for. Arm items are instantiated and their wiring inspected, with separate demands for melee and
 * ranged attacks. Worn items are held against a freshly built unit model, whose renderers tell
 * which bones a mesh may hang on. The catalogue is loaded anew for each test from the default
 * content directory, so changes to the content can fail these tests without any change in code.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Art;

/// <summary>The shipped items carry the looks and weapon models the units need.</summary>
public sealed class ItemArtTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();
    private readonly ItemCatalog _catalog = ItemCatalogLoader.Load(ContentReader.Open(GameContent.DefaultDirectory, ItemCatalogLoader.FileName));

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Every_arm_item_has_a_weapon_model_wired_for_its_kind_of_attack()
    {
        var arms = _catalog.Items.Where(i => i.Type is Item.SlotType.OneHanded or Item.SlotType.TwoHanded).ToList();
        // Without this, a catalogue with no arm items would skip the loop and pass.
        Assert.NotEmpty(arms);
        foreach (var item in arms)
        {
            Assert.True(item.WeaponModel != null, $"{item} has no weapon model");
            var model = item.WeaponModel.Instantiate();
            var weapon = model.GetComponent<Weapon>();
            Assert.True(weapon != null, $"{item}'s model has no Weapon");
            Assert.Same(model.GetComponent<Rigidbody>(), weapon.Rigidbody);
            // A held weapon has to follow the hand, so physics must neither move it nor let it
            // collide until something lets it go.
            Assert.True(weapon.Rigidbody!.IsKinematic && !weapon.Rigidbody.DetectCollisions, $"{item} is loose while held");
            Assert.NotNull(model.GetComponent<BoxCollider>());
            Assert.Equal(item.IsShield, weapon.IsShield);
            // The visible mesh sits on the first child, not on the root, so the order of the
            // children matters here.
            Assert.NotNull(model.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>());

            if (item.AttackingType == Item.AttackType.Melee)
            {
                Assert.True(weapon.MeleeHitParticlePoint != null && weapon.MeleeHitParticlePrefab != null, $"{item} shows no hit spark");
                Assert.Null(weapon.BulletSpawnPoint);
                // Shields count as melee and need a hit spark, but they are let off the trail. For
                // other melee weapons the trail must exist and start hidden.
                if (!item.IsShield)
                {
                    Assert.True(weapon.Trail != null && !weapon.Trail.SceneObject.ActiveSelf, $"{item}'s trail is missing or already showing");
                }
            }
            else
            {
                Assert.True(weapon.BulletSpawnPoint != null, $"{item} has no muzzle");
                // The model has not been placed in a hand, so its own axes still match the world's
                // and the barrel runs along +Y. A muzzle left at the grip would sit near 0 and
                // fail.
                Assert.True(weapon.BulletSpawnPoint.Position.Y > 0.2f, $"{item}'s muzzle is not out along the barrel");
                Assert.NotNull(weapon.ShootParticlePrefab);
                Assert.NotNull(weapon.AttackEffect);
                var shot = weapon.ProjectilePrefab!.Instantiate();
                var projectile = shot.GetComponent<Projectile>();
                Assert.True(projectile != null && projectile.Speed > 0f, $"{item}'s shot does not fly");
                // The shot needs both a trigger collider and a kinematic body: it reports what it
                // touches without being pushed about by physics.
                Assert.True(shot.GetComponent<SphereCollider>() is { IsTrigger: true }, $"{item}'s shot has no trigger");
                Assert.True(projectile.Rigidbody is { IsKinematic: true }, $"{item}'s shot has no kinematic body");
            }
        }
    }

    [Fact]
    public void Helmets_and_armour_carry_a_look_per_level_whose_segments_name_the_bones_of_their_part()
    {
        // Serves as the reference for bone names; armour is compared with the renderers of this
        // model.
        var model = UnitModelBuilder.Build(new SceneObject("Unit").Transform, UnitTeam.Player);
        foreach (var item in _catalog.Items)
        {
            switch (item.Type)
            {
                case Item.SlotType.Head:
                    Assert.True(item.Head is { VertexCount: > 0 }, $"{item} has no helmet");
                    break;
                case Item.SlotType.Body:
                    // One body item dresses four parts, and each mesh is checked against the bones
                    // of its own part. A leg piece hung on an arm bone fails even though the unit
                    // does have that bone.
                    AssertFits(item, item.Body, model.BodyPart);
                    AssertFits(item, item.LeftArm, model.LeftArmPart);
                    AssertFits(item, item.RightArm, model.RightArmPart);
                    AssertFits(item, item.Legs, model.LegsPart);
                    break;
                default:
                    // Items for other slots must leave head and body empty, or holding them would
                    // change the wearer's looks.
                    Assert.True(item.Head == null && item.Body == null, $"{item} changes the body it is not worn on");
                    break;
            }
        }

        // Equal counts mean that no two helmets share a mesh, so each can be told apart on the
        // unit.
        var helmets = _catalog.Items.Where(i => i.Type == Item.SlotType.Head).Select(i => i.Head).ToList();
        Assert.Equal(helmets.Count, helmets.Distinct().Count());
    }

    private static void AssertFits(Item item, Mesh? mesh, SkinnedMeshRenderer part)
    {
        Assert.True(mesh != null, $"{item} leaves {part.Name} bare");
        var bones = part.Bones.Select(b => b.Name).ToHashSet();
        // Segments refer to bones by name. A mesh without segments passes through this loop
        // untested and must then have vertices of its own to satisfy the last check.
        foreach (var segment in mesh.Segments)
        {
            Assert.True(bones.Contains(segment.Bone), $"{item}'s {mesh.Name} hangs a piece on {segment.Bone}, which {part.Name} does not have");
        }

        Assert.True(mesh.VertexCount > 0 || mesh.IsSegmented, $"{item}'s {mesh.Name} is empty");
    }
}
