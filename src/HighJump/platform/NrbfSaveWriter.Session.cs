/*
 * Turns a save graph into binary serialisation records by working through a queue. Run writes the
 * stream header, the library record and the root, then drains the queue, with WriteObject picking
 * the method for each entry's kind. Those methods write a class or array header, then the values;
 * nested objects go through Ref, which assigns an id, writes a reference and queues the object.
 * Objects, backing arrays and strings draw ids from one counter. Within a class record, names,
 * type codes, extra type information and values must keep one member order, since values carry no
 * names.
 */
namespace HighJump;

/// <summary>One write of a save graph: objects numbered as met, written breadth first, each class described once.</summary>
public static partial class NrbfSaveWriter
{
    /// <summary>
    /// Good for a single Run, because the id and class tables keep their entries afterwards; Build
    /// makes a new Session for each write and keeps the buffer that this one fills.
    /// </summary>
    private sealed class Session(NrbfBuffer w, int objects)
    {
        /// <summary>
        /// Keyed by reference, so two equal but separate objects or strings get separate ids, while
        /// one shared instance is written once and referred to after that.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(objects, ReferenceEqualityComparer.Instance);
        private readonly Queue<(object obj, Kind kind, int id)> pending = new(objects);
        /// <summary>
        /// Indexed by Kind, holding the id of the first object written with that class layout; 0
        /// means not described yet, which works because ids start at 1. The size relies on
        /// StringArray staying the last Kind.
        /// </summary>
        private readonly int[] classIds = new int[(int)Kind.StringArray + 1];
        /// <summary>
        /// Ids 1 and 2 are taken by the root and the library, so the first object met gets 3.
        /// </summary>
        private int nextId = LibraryId + 1;

        public void Run(SaveSlots root)
        {
            w.Write((byte)NrbfRecordType.SerializedStreamHeader);
            // The header fields are positional: root id, header id, major version 1, minor version
            // 0. The root id must match the one WriteRoot gives its class record.
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)NrbfRecordType.BinaryLibrary);
            w.Write(LibraryId);
            w.Write(NrbfNames.Library);

            WriteRoot(root);
            // Writing an object can queue more, so the loop runs until nothing is left. With three
            // distinct slots and a claimedCodes array, the root queues ids 3, 4, 5 and 6; slot 3
            // is then written and its own members are numbered from 7, behind the others.
            while (pending.Count > 0)
            {
                var (obj, kind, id) = pending.Dequeue();
                WriteObject(obj, kind, id);
            }
            w.Write((byte)NrbfRecordType.MessageEnd);
        }

        private void WriteRoot(SaveSlots root)
        {
            // The root has a fixed id and occurs once, so it is written directly, without the
            // queue or the class table.
            w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(nameof(SaveSlots));
            w.Write(5);
            w.Write("slot1"); w.Write("slot2"); w.Write("slot3"); w.Write("claimedCodes"); w.Write("showedTutorial");
            w.Write(BtClass); w.Write(BtClass); w.Write(BtClass); w.Write(BtStringArray); w.Write(BtPrimitive);
            // Extra type information follows in member order, only for the types that need it: a
            // class name and library for each slot, nothing for the string array, a primitive code
            // for the flag.
            ClassInfo(nameof(SaveSlot)); ClassInfo(nameof(SaveSlot)); ClassInfo(nameof(SaveSlot));
            w.Write(PtBoolean);
            w.Write(LibraryId);
            Ref(root.slot1, Kind.Slot);
            Ref(root.slot2, Kind.Slot);
            Ref(root.slot3, Kind.Slot);
            Ref(root.claimedCodes, Kind.StringArray);
            w.Write(root.showedTutorial);
        }

        private void WriteObject(object obj, Kind kind, int id)
        {
            // The kind given when the object was queued selects the layout, not its runtime type,
            // because the same list is queued once as a list and once as its backing array. A new
            // Kind needs a case here whose cast matches what its Ref or NewRef call passes.
            switch (kind)
            {
                case Kind.Slot: WriteSlot((SaveSlot)obj, id); break;
                case Kind.Competition: WriteCompetition((CompetitionInfo)obj, id); break;
                case Kind.Character: WriteCharacter((CharacterInfo)obj, id); break;
                case Kind.Cosmetic: WriteCosmetic((MainCosmeticData)obj, id); break;
                case Kind.Retirement: WriteRetirement((RetirementInfo)obj, id); break;
                case Kind.TrackListList: WriteTrackListList((List<List<ActionReplayEncrypted>>)obj, id); break;
                case Kind.TrackListArray: WriteTrackListArray((List<List<ActionReplayEncrypted>>)obj, id); break;
                case Kind.TrackList: WriteTrackList((List<ActionReplayEncrypted>)obj, id); break;
                case Kind.FrameArray: WriteFrameArray((List<ActionReplayEncrypted>)obj, id); break;
                case Kind.Frame: WriteFrame((ActionReplayEncrypted)obj, id); break;
                case Kind.Int32Array: WriteInt32Array((int[])obj, id); break;
                case Kind.SingleArray: WriteSingleArray((float[])obj, id); break;
                case Kind.StringArray: WriteStringArray((string?[])obj, id); break;
            }
        }

        // True when the class record was written in full; false when a ClassWithId was written instead.
        private bool BeginClass(Kind kind, int id, string name, bool system)
        {
            // For example, if slots 3 and 4 are both written, slot 3 gets the full record and
            // classIds holds 3; slot 4 becomes ClassWithId with id 4 and metadata id 3. The caller
            // then skips the member description and writes the values alone.
            int meta = classIds[(int)kind];
            if (meta != 0)
            {
                w.Write((byte)NrbfRecordType.ClassWithId);
                w.Write(id);
                w.Write(meta);
                return false;
            }
            classIds[(int)kind] = id;
            // A system class record carries no library id, so callers passing true must not end
            // the description with one, while callers passing false must.
            w.Write((byte)(system ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
            w.Write(id);
            w.Write(name);
            return true;
        }

        private void ClassInfo(string name)
        {
            w.Write(name);
            w.Write(LibraryId);
        }

        private void WriteSlot(SaveSlot s, int id)
        {
            if (BeginClass(Kind.Slot, id, nameof(SaveSlot), false))
            {
                w.Write(5);
                w.Write("competitionInfo"); w.Write("characterInfo"); w.Write("mainCosmeticData"); w.Write("retirementInfo"); w.Write("difficulty");
                w.Write(BtClass); w.Write(BtClass); w.Write(BtClass); w.Write(BtClass); w.Write(BtPrimitive);
                ClassInfo(nameof(CompetitionInfo)); ClassInfo(nameof(CharacterInfo)); ClassInfo(nameof(MainCosmeticData)); ClassInfo(nameof(RetirementInfo));
                w.Write(PtInt32);
                w.Write(LibraryId);
            }
            Ref(s.competitionInfo, Kind.Competition);
            Ref(s.characterInfo, Kind.Character);
            Ref(s.mainCosmeticData, Kind.Cosmetic);
            Ref(s.retirementInfo, Kind.Retirement);
            w.Write(s.difficulty);
        }

        private void WriteCompetition(CompetitionInfo c, int id)
        {
            if (BeginClass(Kind.Competition, id, nameof(CompetitionInfo), false))
            {
                w.Write(CompetitionMembers.Length);
                foreach (var m in CompetitionMembers) w.Write(m);
                foreach (var _ in CompetitionMembers) w.Write(BtPrimitive);
                // One member is a boolean and the rest are 32-bit integers. A type code that
                // disagrees with the width of the value written below would shift everything read
                // after it.
                foreach (var m in CompetitionMembers) w.Write(m == "firstByFourNationals" ? PtBoolean : PtInt32);
                w.Write(LibraryId);
            }
            // These 28 values must follow the order of CompetitionMembers exactly; the boolean is
            // 26th in both. Adding or moving a member means changing both places.
            w.Write(c.firstPlaceWins); w.Write(c.secondPlaceWins); w.Write(c.thridPlaceWins); w.Write(c.competitionPR);
            w.Write(c.trainingPR); w.Write(c.meetsEntered); w.Write(c.highestMeet); w.Write(c.medalsInElem);
            w.Write(c.medalsInMiddle); w.Write(c.medalsInHigh); w.Write(c.MedalsInDiii); w.Write(c.MedalsInDii);
            w.Write(c.MedalsInDi); w.Write(c.medalsInTrials); w.Write(c.medalsInOlympics); w.Write(c.GoldMedalsInDi);
            w.Write(c.middleSchoolRallies); w.Write(c.highSchoolNoMiss); w.Write(c.highSchoolNoStop); w.Write(c.diiiRallies);
            w.Write(c.flawlessDii); w.Write(c.diRallies); w.Write(c.noMissDi); w.Write(c.perfectNationals);
            w.Write(c.nationalsFirstStreak); w.Write(c.firstByFourNationals); w.Write(c.championRallies); w.Write(c.championFlawlessStreak);
        }

        private void WriteCharacter(CharacterInfo c, int id)
        {
            if (BeginClass(Kind.Character, id, nameof(CharacterInfo), false))
            {
                w.Write(9);
                w.Write("topHeight"); w.Write("topHeightReplay"); w.Write("name"); w.Write("coins");
                w.Write("strengthLevel"); w.Write("powerLevel"); w.Write("formLevel"); w.Write("speedLevel"); w.Write("claimedProgress");
                w.Write(BtPrimitive); w.Write(BtSystemClass); w.Write(BtString); w.Write(BtPrimitive);
                w.Write(BtPrimitive); w.Write(BtPrimitive); w.Write(BtPrimitive); w.Write(BtPrimitive); w.Write(BtPrimitiveArray);
                // Nine members give eight entries here, as the string member, name, needs none.
                // The last PtInt32 is the element type of the claimedProgress array, not a
                // member's own type.
                w.Write(PtSingle);
                w.Write(NrbfNames.TrackListList);
                w.Write(PtInt64);
                w.Write(PtInt32); w.Write(PtInt32); w.Write(PtInt32); w.Write(PtInt32);
                w.Write(PtInt32);
                w.Write(LibraryId);
            }
            w.Write(c.topHeight);
            Ref(c.topHeightReplay, Kind.TrackListList);
            Str(c.name);
            w.Write(c.coins);
            w.Write(c.strengthLevel); w.Write(c.powerLevel); w.Write(c.formLevel); w.Write(c.speedLevel);
            Ref(c.claimedProgress, Kind.Int32Array);
        }

        private void WriteCosmetic(MainCosmeticData m, int id)
        {
            if (BeginClass(Kind.Cosmetic, id, nameof(MainCosmeticData), false))
            {
                w.Write(7);
                w.Write("colorRGBA"); w.Write("colorIndex"); w.Write("hatIndex"); w.Write("neckIndex");
                w.Write("shirtIndex"); w.Write("shoeIndex"); w.Write("pantsIndex");
                w.Write(BtPrimitiveArray);
                for (int i = 0; i < 6; i++) w.Write(BtPrimitive);
                // Seven codes, though only six members are primitives: the first is the element
                // type of the colorRGBA array.
                for (int i = 0; i < 7; i++) w.Write(PtInt32);
                w.Write(LibraryId);
            }
            Ref(m.colorRGBA, Kind.Int32Array);
            w.Write(m.colorIndex); w.Write(m.hatIndex); w.Write(m.neckIndex);
            w.Write(m.shirtIndex); w.Write(m.shoeIndex); w.Write(m.pantsIndex);
        }

        private void WriteRetirement(RetirementInfo r, int id)
        {
            if (BeginClass(Kind.Retirement, id, nameof(RetirementInfo), false))
            {
                w.Write(RetirementMembers.Length);
                foreach (var m in RetirementMembers) w.Write(m);
                foreach (var _ in RetirementMembers) w.Write(BtPrimitive);
                foreach (var _ in RetirementMembers) w.Write(PtInt32);
                w.Write(LibraryId);
            }
            // The 11 values follow the order of RetirementMembers, all as 32-bit integers.
            w.Write(r.speedPercent); w.Write(r.powerPercent); w.Write(r.strengthPercent); w.Write(r.formPercent);
            w.Write(r.coinPercent); w.Write(r.medalPercent); w.Write(r.upgradePercent); w.Write(r.specialPercent);
            w.Write(r.totalCash); w.Write(r.allPercent); w.Write(r.retireAmount);
        }

        /// <summary>
        /// Describes the three fields of a generic list the first time its kind is met and writes
        /// nothing more on later calls. The caller must follow it each time with the array
        /// reference, the count and the version.
        /// </summary>
        private void ListHeader(Kind kind, int id, string name, byte itemsType, string itemsName, bool itemsInLibrary)
        {
            if (!BeginClass(kind, id, name, true)) return;
            w.Write(3);
            w.Write("_items"); w.Write("_size"); w.Write("_version");
            w.Write(itemsType); w.Write(BtPrimitive); w.Write(BtPrimitive);
            w.Write(itemsName);
            // This library id belongs to the element type named just above, not to the list, which
            // is a system class. It is needed when that type is described as BtClass, and left out
            // for BtSystemClass.
            if (itemsInLibrary) w.Write(LibraryId);
            w.Write(PtInt32); w.Write(PtInt32);
        }

        // A list's backing array is a separate object; it is the list object itself keyed under another kind.
        private void WriteTrackListList(List<List<ActionReplayEncrypted>> list, int id)
        {
            ListHeader(Kind.TrackListList, id, NrbfNames.TrackListList, BtSystemClass, NrbfNames.TrackList + "[]", false);
            NewRef(list, Kind.TrackListArray);
            w.Write(list.Count);
            w.Write(0);
        }

        private void WriteTrackList(List<ActionReplayEncrypted> list, int id)
        {
            ListHeader(Kind.TrackList, id, NrbfNames.TrackList, BtClass, NrbfNames.FrameClass + "[]", true);
            NewRef(list, Kind.FrameArray);
            w.Write(list.Count);
            w.Write(0);
        }

        private void BinaryArrayHeader(int id, int length, byte elementType)
        {
            w.Write((byte)NrbfRecordType.BinaryArray);
            w.Write(id);
            w.Write((byte)0); // single-dimensional
            w.Write(1);
            w.Write(length);
            w.Write(elementType);
        }

        private void WriteTrackListArray(List<List<ActionReplayEncrypted>> list, int id)
        {
            // The array is as long as the list's capacity, not its count, while _size holds the
            // count. A list of 5 with capacity 8 gives length 8: five item entries, then a null
            // record covering 3.
            int cap = Math.Max(list.Capacity, list.Count);
            BinaryArrayHeader(id, cap, BtSystemClass);
            w.Write(NrbfNames.TrackList);
            ItemsOrNulls(list, cap, Kind.TrackList);
        }

        private void WriteFrameArray(List<ActionReplayEncrypted> list, int id)
        {
            int cap = Math.Max(list.Capacity, list.Count);
            BinaryArrayHeader(id, cap, BtClass);
            ClassInfo(NrbfNames.FrameClass);
            ItemsOrNulls(list, cap, Kind.Frame);
        }

        // an array's elements: each item a reference, each run of missing ones (the unused capacity too) null records
        private void ItemsOrNulls<T>(List<T> list, int cap, Kind kind) where T : class
        {
            int nulls = 0;
            foreach (var item in list)
            {
                if (item == null) { nulls++; continue; }
                // The pending run must be written before the reference, or the item would land at
                // too low an index.
                Nulls(ref nulls);
                Ref(item, kind);
            }
            // Unused capacity joins any nulls at the end of the list, so one record covers both.
            // Items a, null, null with capacity 4 give a reference, then a run of 2 + 1 = 3.
            nulls += cap - list.Count;
            Nulls(ref nulls);
        }

        private void WriteFrame(ActionReplayEncrypted f, int id)
        {
            if (BeginClass(Kind.Frame, id, NrbfNames.FrameClass, false))
            {
                w.Write(4);
                w.Write("position"); w.Write("rotation"); w.Write("animationState"); w.Write("animationSpeed");
                w.Write(BtPrimitiveArray); w.Write(BtPrimitiveArray); w.Write(BtString); w.Write(BtPrimitive);
                // Three codes for four members: the element types of position and rotation, then
                // animationSpeed; the string animationState needs none.
                w.Write(PtSingle); w.Write(PtSingle); w.Write(PtSingle);
                w.Write(LibraryId);
            }
            Ref(f.position, Kind.SingleArray);
            Ref(f.rotation, Kind.SingleArray);
            Str(f.animationState);
            w.Write(f.animationSpeed);
        }

        private void WriteInt32Array(int[] a, int id)
        {
            w.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            w.Write(id);
            w.Write(a.Length);
            w.Write(PtInt32);
            // Primitive elements are written raw with no record around each, so an empty array
            // ends after its type code.
            foreach (var v in a) w.Write(v);
        }

        private void WriteSingleArray(float[] a, int id)
        {
            w.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            w.Write(id);
            w.Write(a.Length);
            w.Write(PtSingle);
            foreach (var v in a) w.Write(v);
        }

        private void WriteStringArray(string?[] a, int id)
        {
            w.Write((byte)NrbfRecordType.ArraySingleString);
            w.Write(id);
            w.Write(a.Length);
            int nulls = 0;
            foreach (var s in a)
            {
                if (s == null) { nulls++; continue; }
                Nulls(ref nulls);
                Str(s);
            }
            // Writes out a run that reaches the end of the array; without it the elements would
            // fall short of the declared length.
            Nulls(ref nulls);
        }

        /// <summary>
        /// Writes a run of nulls in the shortest form that can hold it: 1 takes a bare record, 2 to
        /// 255 a one-byte count, 256 and up a full integer. The count is reset so the caller can
        /// start its next run, and 0 writes nothing.
        /// </summary>
        private void Nulls(ref int count)
        {
            if (count == 0) return;
            if (count == 1) w.Write((byte)NrbfRecordType.ObjectNull);
            else if (count < 256) { w.Write((byte)NrbfRecordType.ObjectNullMultiple256); w.Write((byte)count); }
            else { w.Write((byte)NrbfRecordType.ObjectNullMultiple); w.Write(count); }
            count = 0;
        }

        // A member or element holding an object: a reference, the object queued to follow once.
        private void Ref(object? obj, Kind kind)
        {
            if (obj == null) { w.Write((byte)NrbfRecordType.ObjectNull); return; }
            if (!ids.TryGetValue(obj, out int id))
            {
                id = nextId++;
                // Registered before the object is written, so a second reference met meanwhile
                // finds the id and does not queue it again; this also keeps a cycle from looping.
                // The kind from the first meeting is the one used.
                ids.Add(obj, id);
                pending.Enqueue((obj, kind, id));
            }
            w.Write((byte)NrbfRecordType.MemberReference);
            w.Write(id);
        }

        // The backing array of a list has no identity of its own here: it is new with each list.
        private void NewRef(object list, Kind kind)
        {
            int id = nextId++;
            // Not added to ids, where Ref has already entered the list under its own id; a second
            // Add with that key would throw. Each list is dequeued once as a list, so its array is
            // queued once too.
            pending.Enqueue((list, kind, id));
            w.Write((byte)NrbfRecordType.MemberReference);
            w.Write(id);
        }

        /// <summary>
        /// Unlike Ref, this writes the string in place when first met, since a string has no
        /// members to follow. It still uses up an id, so later uses of the same instance become
        /// references.
        /// </summary>
        private void Str(string? s)
        {
            if (s == null) { w.Write((byte)NrbfRecordType.ObjectNull); return; }
            if (ids.TryGetValue(s, out int id))
            {
                w.Write((byte)NrbfRecordType.MemberReference);
                w.Write(id);
                return;
            }
            id = nextId++;
            ids.Add(s, id);
            w.Write((byte)NrbfRecordType.BinaryObjectString);
            w.Write(id);
            w.Write(s);
        }
    }
}
