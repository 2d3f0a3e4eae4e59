// The whole-game trials start real game processes and windows; side by side they would fight
// over the display and the machine's cores and measure each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
