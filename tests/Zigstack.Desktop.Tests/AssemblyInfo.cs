// Every test class starts at once: the window and process tests spend their time waiting on a child
// process, so a thread a core would hold the slowest ones back until the quick ones are done.
[assembly: CollectionBehavior(MaxParallelThreads = 64)]
