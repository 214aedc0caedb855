-- What the characters say, by talk id.
return {
  [1] = {
    speaker = "Captain Barnaby",
    "Welcome aboard the Wandering Star! Mind the ropes, and don't lean over the clouds.",
    "We are moored above Clover Vale. Go down and stretch your legs whenever you like.",
  },
  [2] = { speaker = "Pocket", "A market day, and a friendly face! Look all you like: looking is free." },
  [3] = { speaker = "Pocket", "No market at the weekend, friend. Even my purse needs a rest." },
  [4] = { speaker = "Clover", "Hello there! Things grow twice as fast up here. It must be all the sunshine." },
  [5] = {
    speaker = "Alder",
    "Good to see you on firm ground, traveller.",
    "The old stones lie over the river. Walk softly, and you may meet a wild pet on the way.",
  },
}
