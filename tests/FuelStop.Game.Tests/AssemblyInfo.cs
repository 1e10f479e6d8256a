// The game's static records are shared by every test in this assembly.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
