/*
 * Fits a picked catalogue part to the gun and decides whether the result is allowed. InstallPart
 * is the entry point: an ordinary part replaces the parts that share a kind with it, is aligned by
 * anchors and goes through BarrelCheck, while a rail attachment goes to EditRailAttachments, which
 * collects the rails and mounts it through MoveRailAttachment. The edit buttons set up there later
 * call ChangeRail and SlideRail, which work on the shared rails list and railIndex. An invalid
 * placement stays visible but is remembered in overlappingPartId and overlappedPartIdList, and the
 * next InstallPart call settles it before anything else. Parts are hidden and shown through
 * SetActive; they are not created or destroyed here.
 */
using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    private const string RailTag = "Rail";
    // Rails of part markers live on this layer and are never mounting targets.
    private const int MarkerLayer = 16;
    // A foregrip may not slide forward beyond this reach from the grip hand: (-50, 337, 433) and 400 in template
    // millimetres with x toward the stock, here in metres and turned half a turn about the vertical (x toward the muzzle).
    private static readonly Vector3 ForegripReachOrigin = new(0.05f, 0.337f, -0.433f);
    private const float ForegripReach = 0.4f;
    // One press of a slide button: 10 template millimetres, in metres.
    private const float RailSlideStep = 0.01f;
    /// <summary>
    /// Shared by two tests that treat the limit differently: a rail tilted exactly 60 degrees still
    /// takes an attachment, but a sight point at exactly 60 is ignored.
    /// </summary>
    private const float MaxMountTilt = 60f;
    private const float SightUpright = 10f;

    /// <summary>Catalogue index of the part last picked.</summary>
    public int editingPartId;
    /// <summary>Rail part whose placement is invalid, or -1.</summary>
    public int overlappingPartId = -1;
    /// <summary>Parts the last placed rail part overlaps.</summary>
    public List<int> overlappedPartIdList = new();
    /// <summary>False while the last rail placement is not allowed.</summary>
    public bool isCorrectedRailMountPosition = true;
    /// <summary>False while a muzzle device's flash point lies inside a handguard.</summary>
    public bool isCorrectedBarrelLength = true;
    /// <summary>Rails the edit buttons step through.</summary>
    public List<SceneObject> rails = new();
    /// <summary>Index into rails of the rail in use.</summary>
    public int railIndex;
    /// <summary>Sight points: [primary, secondary] × [rear, front].</summary>
    public Transform?[,] spTf = new Transform?[2, 2];

    private bool IsHandguardPart(WorkshopPart p) => p.IsFull(Item.ItemPart.Handguard);
    private static bool IsFrontSightGasBlock(WorkshopPart p) => p.Is(Item.ItemPart.GasBlock) && p.Is(Item.ItemPart.FrontSight);
    /// <summary>
    /// Requires the kind to be the part's sole itemPart entry, so a barrel that is also listed as a
    /// gas block is not a plain barrel.
    /// </summary>
    private static bool IsPlain(WorkshopPart p, Item.ItemPart kind) => p.itemPart.Length == 1 && p.itemPart[0] == kind;

    /// <summary>Installs the picked part (or, with -1, only finishes a pending rail placement) and refreshes.</summary>
    public void InstallPart(int itemId, bool skipPurCount)
    {
        if (alertText != null) alertText.text = "";
        // Moving on from a refused placement hides that part. Picking the same part again, or one
        // it overlaps, keeps it, so the clash can be resolved from either side. An itemId of -1
        // matches neither and hides it. This has to run before the two overlap fields are reset
        // below.
        if (overlappingPartId != -1 && itemId != overlappingPartId && !overlappedPartIdList.Contains(itemId) && IsIndex(overlappingPartId))
            catalogue[overlappingPartId].partObject.SetActive(false);
        isCorrectedRailMountPosition = true;
        overlappingPartId = -1;
        overlappedPartIdList.Clear();

        if (IsIndex(itemId))
        {
            var picked = catalogue[itemId];
            focusRenderer = picked.Renderer;
            if (picked.Is(Item.ItemPart.MountRail))
            {
                // itemAttachOn is the rail an attachment sits on and the rail's parent is the part
                // that owns it, so this clears whatever is mounted directly on the picked part's
                // rails.
                foreach (var p in catalogue)
                    if (p.itemAttachOn != null && p.itemAttachOn.parent == picked.partObject.transform) p.partObject.SetActive(false);
            }
            if (picked.Is(Item.ItemPart.RailAttachment))
            {
                // Picking the part already being edited toggles it; picking another one shows it
                // in either case. With part 7 visible, a pick of 7 hides it if editingPartId is 7,
                // but leaves it visible if editingPartId is 3.
                picked.partObject.SetActive(!picked.partObject.activeSelf);
                if (itemId != editingPartId) picked.partObject.SetActive(true);
                // Must be set before the call below, which mounts the part only if
                // catalogue[editingPartId] is installed.
                editingPartId = itemId;
                EditRailAttachments(itemId, skipPurCount);
                Log.Info("<color=lime>return</color>");
                return;
            }
            editingPartId = itemId;
            // Main and sub kinds are pooled on both sides, so a part that is both handguard and
            // gas block displaces the installed ones of either kind. The picked part matches its
            // own kinds and is hidden too, which is why it is shown again after the loop.
            var kinds = picked.itemPart.Concat(picked.itemSubPart).ToHashSet();
            foreach (var p in catalogue)
                if (p.itemPart.Concat(p.itemSubPart).Any(kinds.Contains)) p.partObject.SetActive(false);
            picked.partObject.SetActive(true);

            // These four calls can be made for any pick, because PartPositionAdjust returns at
            // once when the part is of neither kind or lacks the anchor.
            PartPositionAdjust(itemId, Item.ItemPart.Barrel, Item.ItemPart.UpperReceiver, "BarrelJointPosition");
            PartPositionAdjust(itemId, Item.ItemPart.Handguard, Item.ItemPart.UpperReceiver, "BarrelJointPosition");
            PartPositionAdjust(itemId, Item.ItemPart.BufferTube, Item.ItemPart.LowerReceiver, "BufferTubeJointPosition");
            PartPositionAdjust(itemId, Item.ItemPart.Stock, Item.ItemPart.LowerReceiver, "BufferTubeJointPosition");
            // Gas blocks and muzzle devices hang on the barrel, so they are realigned after the
            // barrel has its final place. Running this earlier would leave them at the old
            // barrel's anchors.
            for (int i = 0; i < catalogue.Count; i++)
            {
                if (!catalogue[i].IsInstalled) continue;
                if (catalogue[i].Is(Item.ItemPart.GasBlock)) PartPositionAdjust(i, Item.ItemPart.GasBlock, Item.ItemPart.Barrel, "GasPortPosition");
                if (catalogue[i].Is(Item.ItemPart.MuzzleDevice)) PartPositionAdjust(i, Item.ItemPart.MuzzleDevice, Item.ItemPart.Barrel, "MuzzlePosition");
            }
            BarrelCheck(itemId);
        }
        // Also reached with itemId -1. It follows the replacements above so that attachments go
        // together with a carrier that was just hidden.
        OnRailCheck();
        OnGunStatusChanged(skipPurCount);
    }

    /// <summary>Moves the part of kind type1 so that its anchor meets the anchor of the part of kind type2.</summary>
    public void PartPositionAdjust(int itemId, Item.ItemPart type1, Item.ItemPart type2, string anchorName)
    {
        if (!IsIndex(itemId)) return;
        var part = catalogue[itemId];
        if (!(part.Is(type1) || part.Is(type2)) || part.Child(anchorName) == null) return;
        // The type1 part is the one that moves and type2 stays put, whichever of them was picked.
        // If the barrel's anchor is at x 0.30 and the receiver's at 0.32, the barrel shifts by
        // 0.02. Both anchors are read anew for each partner, since an earlier pass may have moved
        // the picked part.
        for (int i = 0; i < catalogue.Count; i++)
        {
            var other = catalogue[i];
            if (i == itemId || !other.IsInstalled || !(other.Is(type1) || other.Is(type2))) continue;
            var otherAnchor = other.Child(anchorName);
            var ownAnchor = part.Child(anchorName);
            if (otherAnchor == null || ownAnchor == null) continue;
            if (other.Is(type1))
                other.partObject.transform.position += ownAnchor.position - otherAnchor.position;
            else
                part.partObject.transform.position += otherAnchor.position - ownAnchor.position;
        }
    }

    /// <summary>Removes clashing handguards and front-sight gas blocks and recomputes the barrel-length state.</summary>
    public void BarrelCheck(int itemId)
    {
        if (!IsIndex(itemId)) return;
        var n = catalogue[itemId];
        bool handguard = IsHandguardPart(n);
        // Other kinds leave isCorrectedBarrelLength as it was, because they affect neither the
        // flash point nor the handguard.
        if (!(n.Is(Item.ItemPart.MuzzleDevice) || n.Is(Item.ItemPart.Barrel) || n.Is(Item.ItemPart.GasBlock) || handguard)) return;
        var installed = catalogue.Where(p => p.IsInstalled && p.Renderer != null).ToList();
        var nBounds = n.Renderer?.bounds;

        // In a clash between a handguard and a front-sight gas block the one just picked stays and
        // the other is hidden. Intersection is judged on renderer bounds, so a pick without a
        // renderer removes nothing here.
        if (handguard && nBounds is { } hb)
            foreach (var p in installed.Where(p => IsFrontSightGasBlock(p) && p.Renderer!.bounds.Intersects(hb))) p.partObject.SetActive(false);
        if (IsFrontSightGasBlock(n) && nBounds is { } gb)
            foreach (var p in installed.Where(p => IsHandguardPart(p) && p != n && p.Renderer!.bounds.Intersects(gb))) p.partObject.SetActive(false);
        // A new barrel can carry the gas block into the handguard although neither was picked;
        // here the handguard gives way. IsInstalled is tested again because the installed list was
        // taken before the removals above.
        if (IsPlain(n, Item.ItemPart.Barrel))
        {
            var blocks = installed.Where(p => p.IsInstalled && IsFrontSightGasBlock(p)).ToList();
            foreach (var p in installed.Where(p => IsHandguardPart(p) && blocks.Any(b => b.Renderer!.bounds.Intersects(p.Renderer!.bounds))))
                p.partObject.SetActive(false);
        }

        isCorrectedBarrelLength = true;
        // Collected afresh after the removals, so a handguard that was just hidden cannot fail the
        // length test.
        var handguards = catalogue.Where(p => p.IsInstalled && IsHandguardPart(p) && p.Renderer != null).ToList();
        // A device without a MuzzleFlashPosition child counts as not inside, and so does not
        // invalidate the barrel length.
        bool Inside(WorkshopPart guard, WorkshopPart muzzle) =>
            muzzle.Child("MuzzleFlashPosition") is { } flash && guard.Renderer!.bounds.Contains(flash.position);
        if (handguard && n.Renderer != null)
            foreach (var m in catalogue.Where(p => p.IsInstalled && IsPlain(p, Item.ItemPart.MuzzleDevice)))
                if (Inside(n, m)) isCorrectedBarrelLength = false;
        if (IsPlain(n, Item.ItemPart.MuzzleDevice))
            foreach (var g in handguards)
                if (Inside(g, n)) isCorrectedBarrelLength = false;
        if (IsPlain(n, Item.ItemPart.Barrel))
            foreach (var g in handguards)
                foreach (var m in catalogue.Where(p => p.IsInstalled && p.Is(Item.ItemPart.MuzzleDevice)))
                    if (Inside(g, m)) isCorrectedBarrelLength = false;
    }

    /// <summary>Removes rail attachments whose carrying part is no longer installed.</summary>
    public void OnRailCheck()
    {
        foreach (var p in catalogue)
        {
            if (!p.Is(Item.ItemPart.RailAttachment) || p.itemAttachOn == null) continue;
            // The attachment is removed both when its rail has no parent and when the parent is
            // inactive through one of its own ancestors.
            var carrier = p.itemAttachOn.parent;
            if (carrier == null || !carrier.gameObject.activeInHierarchy) p.partObject.SetActive(false);
        }
    }

    /// <summary>Collects the rails for a rail attachment and mounts it on the one in use; -1 only refreshes.</summary>
    public void EditRailAttachments(int itemId, bool skipPurCount)
    {
        // Old listeners are dropped first; otherwise they would pile up with every pick and one
        // press would slide several times, or move a part picked earlier.
        foreach (var b in editButtons)
        {
            if (b == null) continue;
            b.gameObject.SetActive(false);
            b.onClick.RemoveAllListeners();
        }
        if (IsIndex(itemId) && IsIndex(editingPartId) && catalogue[editingPartId].IsInstalled)
        {
            rails = SceneObject.FindAllWithTag(RailTag).Where(r => r.activeInHierarchy).ToList();
            int leftOut = rails.FindLastIndex(r => r.transform.IsChildOf(catalogue[itemId].partObject.transform) || r.layer == MarkerLayer);
            if (leftOut >= 0) rails.RemoveAt(leftOut);
            // railIndex is kept between picks, so the next attachment starts on the rail last
            // used. It falls back to 0 when the rebuilt list is too short: index 4 with three
            // rails becomes 0.
            if (railIndex >= rails.Count) railIndex = 0;
            if (rails.Count == 0)
            {
                SetButtonLabel(0, "There is no rail");
                return;
            }
            foreach (var b in editButtons) b?.gameObject.SetActive(true);
            SetButtonLabel(0, "Change\nmounting pos.");
            editButtons[0]?.onClick.AddListener(() => ChangeRail(itemId));
            editButtons[1]?.onClick.AddListener(() => SlideRail(itemId, -RailSlideStep));
            editButtons[2]?.onClick.AddListener(() => SlideRail(itemId, RailSlideStep));
            MoveRailAttachment(itemId, rails[railIndex], 0f);
        }
        // MoveRailAttachment has already refreshed with the purchase count skipped; this call
        // passes on the caller's choice, except that -1 forces the skip.
        OnGunStatusChanged(itemId == -1 || skipPurCount);
    }

    /// <summary>Edit button: the next rail that still exists.</summary>
    public void ChangeRail(int itemId)
    {
        // The list may have been rebuilt shorter, or emptied, since the buttons were set up.
        if (rails.Count == 0) return;
        // Limits the search when no rail is left. With three rails all gone, the index runs
        // through the list, returns to 0 twice and stops, and MoveRailAttachment then rejects the
        // missing rail. Without the limit the loop would not end.
        int wraps = 0;
        railIndex = (railIndex + 1) % rails.Count;
        while ((railIndex >= rails.Count || rails[railIndex] == null) && wraps < 2)
        {
            railIndex++;
            if (railIndex >= rails.Count) { railIndex = 0; wraps++; }
        }
        MoveRailAttachment(itemId, rails[railIndex], 0f);
    }

    /// <summary>Edit button: slides along the rail in use, skipping a rail that is gone.</summary>
    public void SlideRail(int itemId, float move)
    {
        if (rails.Count == 0) return;
        if (railIndex >= rails.Count) railIndex = 0;
        if (rails[railIndex] == null) railIndex = (railIndex + 1) % rails.Count;
        MoveRailAttachment(itemId, rails[railIndex], move);
    }

    /// <summary>Mounts a rail attachment (move 0) or slides it along the rail, then tests the placement.</summary>
    public void MoveRailAttachment(int itemId, SceneObject? rail, float move)
    {
        if (rail == null || !IsIndex(itemId))
        {
            Log.Info("<color=red>missing</color>");
            return;
        }
        var part = catalogue[itemId];
        var pt = part.partObject.transform;
        // A part without a mount point is placed by its own origin.
        var mount = part.Child("RailMountPosition") ?? pt;
        var rt = rail.transform;
        if (move == 0f)
        {
            // A part facing against the rail sees the roll mirrored, so the sign flips. For a rail
            // rolled 90 degrees and a mount rolled 0, the part gets 90 when facing along the rail
            // and -90 when facing against it.
            float s = AngleBetween(pt.forward, rt.forward) < 90f ? 1f : -1f;
            pt.localEulerAngles = new Vector3(0, 0, s * (mount.localEulerAngles.Z + rt.localEulerAngles.Z));
            // Has to follow the rotation, because turning the part about its origin also moves the
            // mount point.
            pt.position += rt.position - mount.position;
            part.AttachOn(rt);
        }
        // Blocks forward steps alone, so a foregrip at the limit can still be slid back. The
        // distance is measured before the step is taken.
        if (move > 0f && part.Is(Item.ItemPart.Foregrip) && Vector3.Distance(mount.position, ForegripReachOrigin) > ForegripReach) move = 0f;
        pt.position += rt.forward * move;

        float length = rt.localScale.Z;
        float d = mount.position.X - rt.position.X;
        if (d - length / 2f < -length) pt.position += rt.forward * (1.05f * (d - length / 2f + length));
        d = mount.position.X - rt.position.X;
        if (d - length / 2f > 0f) pt.position += rt.forward * (1.05f * (d - length / 2f));

        // The verdict is rebuilt for every mount or slide, so moving a part clear of its
        // neighbours also clears the earlier overlap.
        overlappingPartId = -1;
        overlappedPartIdList.Clear();
        var carrier = rt.parent;
        var placed = Renderers(pt, focusRenderer);
        for (int i = 0; i < catalogue.Count; i++)
        {
            var q = catalogue[i];
            if (i == itemId || !q.IsInstalled || q.Is(Item.ItemPart.UpperReceiver)) continue;
            if (!(q.Is(Item.ItemPart.RailAttachment) || q.Is(Item.ItemPart.FrontSight))) continue;
            // The carrier touches whatever is mounted on it and would otherwise be reported as a
            // clash.
            if (carrier != null && q.partObject.transform == carrier) continue;
            var other = Renderers(q.partObject.transform, q.Renderer);
            // Compares bounding boxes, so two parts may count as overlapping although their meshes
            // do not touch.
            if (placed.Any(a => other.Any(b => a.bounds.Intersects(b.bounds))))
            {
                overlappingPartId = itemId;
                if (!overlappedPartIdList.Contains(i)) overlappedPartIdList.Add(i);
            }
        }

        isCorrectedRailMountPosition = true;
        // Tilt is taken against the world's vertical, so the test relies on the gun standing
        // upright. A rail leaning 45 degrees suits a Top part, while a side rail at 90 degrees is
        // refused for both Top and Under.
        if (part.itemRailMountType == Item.ItemRailMountType.Top && AngleBetween(Vector3.UnitY, rt.up) > MaxMountTilt) isCorrectedRailMountPosition = false;
        if (part.itemRailMountType == Item.ItemRailMountType.Under && AngleBetween(-Vector3.UnitY, rt.up) > MaxMountTilt) isCorrectedRailMountPosition = false;
        var carrierPart = carrier == null ? null : catalogue.FirstOrDefault(p => p.partObject.transform == carrier);
        // A mount rail on another mount rail is refused whatever its tilt. Setting
        // overlappingPartId, here and in the branch below, makes the next InstallPart hide the
        // part even when it touches nothing.
        if (part.Is(Item.ItemPart.MountRail) && carrierPart != null && carrierPart.Is(Item.ItemPart.MountRail))
        {
            isCorrectedRailMountPosition = false;
            overlappingPartId = itemId;
        }
        else if (!isCorrectedRailMountPosition)
        {
            overlappingPartId = itemId;
        }
        OnGunStatusChanged(true);
    }

    /// <summary>Finds the primary and secondary rear and front sight points.</summary>
    public void ApplySightingDevice()
    {
        // Starting from an empty table keeps points of removed sights from lingering. A part that
        // is both rear and front sight can fill both columns.
        spTf = new Transform?[2, 2];
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled) continue;
            if (p.Is(Item.ItemPart.RearSight)) PlaceSight(p.Child("RearSightPoint"), 0);
            if (p.Is(Item.ItemPart.FrontSight)) PlaceSight(p.Child("FrontSightPoint"), 1);
        }
    }

    private void PlaceSight(Transform? point, int column)
    {
        if (point == null) return;
        float angle = AngleBetween(Vector3.UnitY, point.up);
        // A point leaning 3 degrees becomes primary, one at 45 secondary, and one at 60 or more is
        // ignored. When several sights qualify for a slot, the one later in the catalogue wins.
        if (angle < SightUpright) spTf[0, column] = point;
        else if (angle < MaxMountTilt) spTf[1, column] = point;
    }

    /// <summary>
    /// Takes the part's own renderer and those of its direct children; deeper descendants do not
    /// count in the overlap test.
    /// </summary>
    private static List<MeshRenderer> Renderers(Transform t, MeshRenderer? own)
    {
        var list = new List<MeshRenderer>();
        if (own != null) list.Add(own);
        foreach (var child in t.children)
            if (child.gameObject.GetComponent<MeshRenderer>() is { } r) list.Add(r);
        return list;
    }

    // Rounded to float noise so exactly 60 degrees stays accepted.
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        // Rounding can push the dot product of two parallel unit vectors just above 1, where Acos
        // returns NaN; the clamp prevents that.
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Round(MathF.Acos(cos) * Rotations.Rad2Deg, 3);
    }

    /// <summary>
    /// Also screens out -1, which callers pass to mean no part.
    /// </summary>
    private bool IsIndex(int i) => i >= 0 && i < catalogue.Count;

    private void SetButtonLabel(int button, string label)
    {
        var text = editButtons[button]?.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (text != null) text.text = label;
    }
}
