// Each window test starts a real game process on the shared display; run them one at a time so their timed scripts
// never compete for the machine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
