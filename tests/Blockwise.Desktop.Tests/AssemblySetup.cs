// Each desktop test starts its own virtual X server; running them one at a time keeps
// xvfb-run's choice of a free display number free of races.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
