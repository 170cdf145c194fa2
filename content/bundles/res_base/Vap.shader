// Joins the colour and the alpha mask that lie side by side in a video. Each region is a UV scale (xy) and offset (zw).
@queue 3000
@property _MainTex clear
@property _MainST 1 1 0 0
@property _AlphaST 1 1 0 0
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _MainST;
uniform vec4 _AlphaST;

// It keeps half a texel inside, or the neighbouring region would bleed in as a line along the edge.
vec3 sampleRegion(vec4 region)
{
    vec2 inset = 0.5 / vec2(textureSize(_MainTex, 0));
    return texture(_MainTex, region.zw + clamp(vUv0.xy * region.xy, inset, region.xy - inset)).rgb;
}

void main() { fragColor = vec4(sampleRegion(_MainST), sampleRegion(_AlphaST).r) * vColor; }
